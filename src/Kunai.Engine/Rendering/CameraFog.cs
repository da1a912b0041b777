using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>
/// Fog for one camera only: just before the camera on this entity draws, the scene's fog is set from these
/// fields; just after, the scene's own values come back, so other cameras draw with the scene's fog.
/// </summary>
public sealed class CameraFog : Component
{
    /// <summary>When false this camera draws with no fog at all.</summary>
    public bool Fog = true;

    public Color Color = new(0.7f, 0.78f, 0.85f);

    public FogMode Mode = FogMode.Linear;

    public float Density = 0.02f;

    public float Start = 15f;

    public float End = 120f;

    private Camera? camera;
    private RenderRegistry? registry;
    private Action? before;
    private Action? after;
    private bool savedFog;
    private Color savedColor;
    private FogMode savedMode;
    private float savedDensity;
    private float savedStart;
    private float savedEnd;

    protected internal override void OnEnable()
    {
        camera = GetComponent<Camera>();
        registry = Scene.GetSystem<RenderRegistry>();
        if (camera is null || registry is null) return;
        before ??= Apply;
        after ??= Restore;
        camera.BeforeRender += before;
        camera.AfterRender += after;
    }

    protected internal override void OnDisable()
    {
        if (camera is null) return;
        camera.BeforeRender -= before;
        camera.AfterRender -= after;
        camera = null;
    }

    private void Apply()
    {
        var r = registry!;
        (savedFog, savedColor, savedMode, savedDensity, savedStart, savedEnd) = (r.FogEnabled, r.FogColor, r.FogMode, r.FogDensity, r.FogStart, r.FogEnd);
        r.FogEnabled = Fog;
        r.FogColor = Color;
        r.FogMode = Mode;
        r.FogDensity = Density;
        r.FogStart = Start;
        r.FogEnd = End;
    }

    private void Restore()
    {
        var r = registry!;
        (r.FogEnabled, r.FogColor, r.FogMode, r.FogDensity, r.FogStart, r.FogEnd) = (savedFog, savedColor, savedMode, savedDensity, savedStart, savedEnd);
    }
}
