using Kunai.Engine.Scenes;

namespace Kunai.Engine.Rendering;

/// <summary>
/// What a scene shows: enabled cameras, lights, mesh, sprite, line and trail renderers and particle
/// bursts, plus the scene's ambient light and fog. The renderer reads it every frame; nothing here draws.
/// After every frame's late pass it takes the trails' new points and moves the particles on.
/// </summary>
public sealed class RenderRegistry : ISceneSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<PointLight> lamps = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<ParticleBurst> bursts = new();

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<MeshRenderer> Meshes => meshes;

    public IReadOnlyList<DirectionalLight> Lights => lights;

    /// <summary>Enabled point lights, in the order they came on.</summary>
    public IReadOnlyList<PointLight> PointLights => lamps;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    /// <summary>Bumped whenever a static mesh is enabled or disabled, or a mesh becomes static or stops being so; the renderer merges them again when it changes.</summary>
    public int StaticVersion { get; private set; }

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

    /// <summary>Fills <paramref name="into"/> with the cameras sorted by depth, stable for equal depths, without allocating.</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in cameras)
        {
            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > camera.Depth) at--;
            into.Insert(at, camera);
        }
    }

    /// <summary>The first enabled light, or null: the sun.</summary>
    public DirectionalLight? Sun => lights.Count > 0 ? lights[0] : null;

    void ISceneSystem.AfterLateFrame()
    {
        foreach (var trail in trails) trail.Sample();
        foreach (var burst in bursts) burst.Simulate(burst.Time.DeltaTime);
    }

    internal void Add(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer mesh)
    {
        meshes.Add(mesh);
        if (mesh.Static) StaticVersion++;
    }

    internal void Remove(MeshRenderer mesh)
    {
        if (meshes.Remove(mesh) && mesh.Static) StaticVersion++;
    }

    internal void StaticMeshesChanged() => StaticVersion++;

    internal void Add(DirectionalLight light) { if (!lights.Contains(light)) lights.Add(light); }

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(PointLight lamp) { if (!lamps.Contains(lamp)) lamps.Add(lamp); }

    internal void Remove(PointLight lamp) => lamps.Remove(lamp);

    internal void Add(SpriteRenderer sprite) { if (!sprites.Contains(sprite)) sprites.Add(sprite); }

    internal void Remove(SpriteRenderer sprite) => sprites.Remove(sprite);

    internal void Add(LineRenderer line) { if (!lines.Contains(line)) lines.Add(line); }

    internal void Remove(LineRenderer line) => lines.Remove(line);

    internal void Add(TrailRenderer trail) { if (!trails.Contains(trail)) trails.Add(trail); }

    internal void Remove(TrailRenderer trail) => trails.Remove(trail);

    internal void Add(ParticleBurst burst) { if (!bursts.Contains(burst)) bursts.Add(burst); }

    internal void Remove(ParticleBurst burst) => bursts.Remove(burst);
}
