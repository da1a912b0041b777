/*
 * Builds a shader from the source for one surface and shadow setting, looks up its uniforms once
 * by name, then sends values to them through the Set methods. The constructor must run with the
 * window open, since it compiles on the GPU. The setters are split by how often their values
 * change: per frame, per shadow box, per camera and per lamp choice. A value stays in the program
 * until it is sent again, so each variant needs its own calls before it draws.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>One compiled variant of the scene program, with its uniform locations.</summary>
internal sealed class SceneProgram : IDisposable
{
    private readonly int timeLoc, lightMatrixLoc, offsetLoc, sunDirectionLoc, sunColorLoc, ambientLoc, cameraLoc, texelLoc,
        fogModeLoc, fogColorLoc, fogParametersLoc, lampCountLoc, lampPositionLoc, lampColorLoc, lampRangeLoc;

    public unsafe SceneProgram(int surface, bool shadows)
    {
        var (vertex, fragment) = ShaderSource.Scene(surface, shadows);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        timeLoc = Raylib.GetShaderLocation(Shader, "time");
        lightMatrixLoc = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        offsetLoc = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        cameraLoc = Raylib.GetShaderLocation(Shader, "cameraPosition");
        texelLoc = Raylib.GetShaderLocation(Shader, "shadowTexel");
        fogModeLoc = Raylib.GetShaderLocation(Shader, "fogMode");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParametersLoc = Raylib.GetShaderLocation(Shader, "fogParameters");
        lampCountLoc = Raylib.GetShaderLocation(Shader, "lampCount");
        lampPositionLoc = Raylib.GetShaderLocation(Shader, "lampPosition");
        lampColorLoc = Raylib.GetShaderLocation(Shader, "lampColor");
        lampRangeLoc = Raylib.GetShaderLocation(Shader, "lampRange");
        // raylib binds a material's BRDF map to the sampler at this location when it draws a mesh,
        // so the shadow map can travel as that material map. Locs is a pointer, so the write
        // reaches the shared array although the property returns a copy of the struct.
        if (Shader.Id != 0) Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Raylib.GetShaderLocation(Shader, "shadowMap");
    }

    public Shader Shader { get; }

    public bool IsReady => Shader.Id != 0;

    public void SetFrame(float time, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, float shadowTexel)
    {
        Set(timeLoc, time);
        Set(sunDirectionLoc, sunDirection);
        Set(sunColorLoc, sunColor);
        Set(ambientLoc, ambient);
        Set(texelLoc, shadowTexel);
    }

    public void SetShadows(Matrix4x4 lightViewProjection, float normalOffset)
    {
        // System.Numerics keeps translation in the fourth row, raylib in the fourth column, hence
        // the transpose.
        if (lightMatrixLoc >= 0) Raylib.SetShaderValueMatrix(Shader, lightMatrixLoc, Matrix4x4.Transpose(lightViewProjection));
        Set(offsetLoc, normalOffset);
    }

    public void SetCamera(Vector3 position, int fogMode, EngineColor fogColor, float density, float start, float end)
    {
        Set(cameraLoc, position);
        // Sent directly because Set would widen the int to a float and upload it as the wrong
        // uniform type.
        if (fogModeLoc >= 0) Raylib.SetShaderValue(Shader, fogModeLoc, fogMode, ShaderUniformDataType.Int);
        Set(fogColorLoc, new Vector3(fogColor.R, fogColor.G, fogColor.B));
        // Packed as x = density, y = start, z = end; the shader source must unpack them in that
        // order.
        Set(fogParametersLoc, new Vector3(density, start, end));
    }

    public void SetLamps(NearestLamps lamps)
    {
        if (lampCountLoc < 0) return;
        // The count goes out even when it is 0, otherwise the lamps of an earlier call would stay
        // lit. The arrays then keep their old contents, and only the first Count entries are ever
        // replaced.
        Raylib.SetShaderValue(Shader, lampCountLoc, lamps.Count, ShaderUniformDataType.Int);
        if (lamps.Count == 0) return;
        Raylib.SetShaderValueV(Shader, lampPositionLoc, lamps.Positions, ShaderUniformDataType.Vec3, lamps.Count);
        Raylib.SetShaderValueV(Shader, lampColorLoc, lamps.Colors, ShaderUniformDataType.Vec3, lamps.Count);
        Raylib.SetShaderValueV(Shader, lampRangeLoc, lamps.Ranges, ShaderUniformDataType.Float, lamps.Count);
    }

    /// <summary>
    /// Call it once, before the window closes, as unloading needs the graphics context.
    /// </summary>
    public void Dispose()
    {
        if (Shader.Id != 0) Raylib.UnloadShader(Shader);
    }

    // Locations the compiler dropped (a variant that does not use the uniform) are −1 and skipped.
    private void Set(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
