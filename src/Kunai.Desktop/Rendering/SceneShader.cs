using System.Numerics;
using Kunai.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>The lit scene program and a material that draws with it, with the shadow map bound.</summary>
internal sealed class SceneShader : IDisposable
{
    private const int ShadowMapSlot = (int)MaterialMapIndex.Brdf;

    private readonly int surfaceLoc, timeLoc, lightMatrixLoc, offsetLoc, sunDirectionLoc, sunColorLoc, ambientLoc,
        cameraLoc, shadowsOnLoc, texelLoc, fogModeLoc, fogColorLoc, fogParametersLoc;

    private int currentSurface = -1;

    public unsafe SceneShader(uint shadowTexture, int shadowSize)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.SceneVertex, ShaderSource.SceneFragment);
        surfaceLoc = Raylib.GetShaderLocation(Shader, "surface");
        timeLoc = Raylib.GetShaderLocation(Shader, "time");
        lightMatrixLoc = Raylib.GetShaderLocation(Shader, "lightViewProjection");
        offsetLoc = Raylib.GetShaderLocation(Shader, "shadowNormalOffset");
        sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        cameraLoc = Raylib.GetShaderLocation(Shader, "cameraPosition");
        shadowsOnLoc = Raylib.GetShaderLocation(Shader, "shadowsOn");
        texelLoc = Raylib.GetShaderLocation(Shader, "shadowTexel");
        fogModeLoc = Raylib.GetShaderLocation(Shader, "fogMode");
        fogColorLoc = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParametersLoc = Raylib.GetShaderLocation(Shader, "fogParameters");
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = Raylib.GetShaderLocation(Shader, "shadowMap");

        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[ShadowMapSlot].Texture = new Texture2D { Id = shadowTexture, Width = shadowSize, Height = shadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.SetShaderValue(Shader, texelLoc, 1f / shadowSize, ShaderUniformDataType.Float);

        DepthShader = Raylib.LoadShaderFromMemory(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = DepthShader;
    }

    public Shader Shader { get; }

    public Material Material;

    public Shader DepthShader { get; }

    public Material DepthMaterial;

    public bool IsReady => Shader.Id != 0 && DepthShader.Id != 0;

    public void SetFrame(float time, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient)
    {
        Raylib.SetShaderValue(Shader, timeLoc, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, sunDirectionLoc, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColorLoc, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetShadowsOn(bool on) => Raylib.SetShaderValue(Shader, shadowsOnLoc, on ? 1 : 0, ShaderUniformDataType.Int);

    public void SetShadows(bool on, Matrix4x4 lightViewProjection, float normalOffset)
    {
        SetShadowsOn(on);
        Raylib.SetShaderValueMatrix(Shader, lightMatrixLoc, Matrix4x4.Transpose(lightViewProjection));
        Raylib.SetShaderValue(Shader, offsetLoc, normalOffset, ShaderUniformDataType.Float);
    }

    /// <summary>The camera's position and fog (mode −1: none).</summary>
    public void SetCamera(Vector3 position, int fogMode, EngineColor fogColor, float density, float start, float end)
    {
        Raylib.SetShaderValue(Shader, cameraLoc, position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogModeLoc, fogMode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, fogColorLoc, new Vector3(fogColor.R, fogColor.G, fogColor.B), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogParametersLoc, new Vector3(density, start, end), ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws a mesh lit by the scene, in a colour, with a model matrix in the row-vector convention.</summary>
    public unsafe void Draw(Mesh mesh, MeshSurface surface, EngineColor color, Matrix4x4 model)
    {
        var s = (int)surface;
        if (s != currentSurface)
        {
            currentSurface = s;
            Raylib.SetShaderValue(Shader, surfaceLoc, s, ShaderUniformDataType.Int);
        }
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(color);
        Raylib.DrawMesh(mesh, Material, Matrix4x4.Transpose(model));
    }

    public void DrawDepth(Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, DepthMaterial, Matrix4x4.Transpose(model));

    public unsafe void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(DepthShader);
        Raylib.MemFree(Material.Maps);
        Raylib.MemFree(DepthMaterial.Maps);
    }
}
