using Kunai.Engine.Scenes;

namespace Kunai.Engine.Rendering;

/// <summary>
/// What a scene shows: enabled cameras, lights and mesh renderers, plus the scene's ambient light
/// and fog. The renderer reads it every frame; nothing here draws.
/// </summary>
public sealed class RenderRegistry : ISceneSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<DirectionalLight> lights = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Meshes => meshes;

    public IReadOnlyList<DirectionalLight> Lights => lights;

    public Color AmbientColor = new(0.45f, 0.5f, 0.6f);

    public float AmbientIntensity = 1f;

    public bool FogEnabled;

    public Color FogColor = new(0.7f, 0.78f, 0.85f);

    public FogMode FogMode = FogMode.ExponentialSquared;

    public float FogDensity = 0.01f;

    public float FogStart = 20f;

    public float FogEnd = 300f;

    /// <summary>Cameras sorted by depth (stable for equal depths).</summary>
    public IEnumerable<Camera> CamerasByDepth() => cameras.OrderBy(c => c.Depth);

    internal void Add(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer mesh) => meshes.Add(mesh);

    internal void Remove(MeshRenderer mesh) => meshes.Remove(mesh);

    internal void Add(DirectionalLight light) { if (!lights.Contains(light)) lights.Add(light); }

    internal void Remove(DirectionalLight light) => lights.Remove(light);
}
