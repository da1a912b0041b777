using System.Numerics;
using Kunai.Engine.Rendering;
using Raylib_cs;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// The scene programs (one per surface, with and without shadows) and a material that draws with them, with
/// the shadow map bound; plus the depth-only program of the shadow pass.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    private const int ShadowMapSlot = (int)MaterialMapIndex.Brdf;
    private const int SurfaceCount = 3;

    // Indexed by surface * 2 + (shadows ? 1 : 0); unlit surfaces share their shadowless program.
    private readonly SceneProgram[] programs = new SceneProgram[SurfaceCount * 2];
    private readonly SceneProgram[] distinct;
    private bool shadowsOn;

    public unsafe SceneShader(uint shadowTexture, int shadowSize)
    {
        for (var surface = 0; surface < SurfaceCount; surface++)
        {
            programs[surface * 2] = new SceneProgram(surface, shadows: false);
            programs[surface * 2 + 1] = surface == ShaderSource.Unlit ? programs[surface * 2] : new SceneProgram(surface, shadows: true);
        }
        distinct = programs.Distinct().ToArray();
        ShadowTexel = 1f / shadowSize;
        Material = Raylib.LoadMaterialDefault();
        Material.Maps[ShadowMapSlot].Texture = new Texture2D { Id = shadowTexture, Width = shadowSize, Height = shadowSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

        DepthShader = Raylib.LoadShaderFromMemory(ShaderSource.DepthVertex, ShaderSource.DepthFragment);
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = DepthShader;
    }

    public Material Material;

    public Shader DepthShader { get; }

    public Material DepthMaterial;

    public float ShadowTexel { get; }

    public bool IsReady => DepthShader.Id != 0 && Array.TrueForAll(programs, p => p.IsReady);

    public void SetFrame(float time, Vector3 sunDirection, Vector3 sunColor, Vector3 ambient)
    {
        foreach (var program in distinct) program.SetFrame(time, sunDirection, sunColor, ambient, ShadowTexel);
    }

    /// <summary>Whether the draws that follow look up the shadow map.</summary>
    public void SetShadowsOn(bool on) => shadowsOn = on;

    public void SetShadows(bool on, Matrix4x4 lightViewProjection, float normalOffset)
    {
        shadowsOn = on;
        foreach (var program in distinct) program.SetShadows(lightViewProjection, normalOffset);
    }

    /// <summary>The camera's position and fog (mode −1: none).</summary>
    public void SetCamera(Vector3 position, int fogMode, EngineColor fogColor, float density, float start, float end)
    {
        foreach (var program in distinct) program.SetCamera(position, fogMode, fogColor, density, start, end);
    }

    /// <summary>The point lights of the camera about to draw.</summary>
    public void SetLamps(NearestLamps lamps)
    {
        foreach (var program in distinct) program.SetLamps(lamps);
    }

    /// <summary>Draws a mesh lit by the scene, in a colour, with a model matrix in the row-vector convention.</summary>
    public void Draw(Mesh mesh, MeshSurface surface, EngineColor color, Matrix4x4 model)
    {
        var s = Math.Clamp((int)surface, 0, SurfaceCount - 1);
        Material.Shader = programs[s * 2 + (shadowsOn ? 1 : 0)].Shader;
        unsafe
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRaylib(color);
        }
        Raylib.DrawMesh(mesh, Material, Matrix4x4.Transpose(model));
    }

    public void DrawDepth(Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, DepthMaterial, Matrix4x4.Transpose(model));

    public unsafe void Dispose()
    {
        foreach (var program in distinct) program.Dispose();
        Raylib.UnloadShader(DepthShader);
        Raylib.MemFree(Material.Maps);
        Raylib.MemFree(DepthMaterial.Maps);
    }
}
