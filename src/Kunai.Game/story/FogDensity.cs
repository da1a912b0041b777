/*
 * Swaps the scene-wide fog settings for the length of one camera's draw, so other cameras keep the
 * scene's own fog. Enabling hooks a save-and-replace step before the draw and a restore step after
 * it; disabling unhooks both. The two steps share the previous fields, so they must run as a pair.
 */
using Kunai.Engine.Components;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Story;

/// <summary>
/// Fog for the camera it sits on: just before that camera draws, the scene's fog is remembered and, with
/// <see cref="fog"/> set, replaced by this component's; just after, the remembered fog comes back.
/// </summary>
public sealed class FogDensity : Component
{
    public enum FogModes
    {
        Exponential = 0,
        ExponentialSquared = 1,
        Linear = 2,
    }

    /// <summary>
    /// False leaves the scene's fog as it is; it does not turn fog off for this camera.
    /// </summary>
    public bool fog;

    public Color fogColor = new(0.7f, 0.78f, 0.85f);

    public float fogDensity = 0.02f;

    public FogModes fogMode = FogModes.ExponentialSquared;

    public bool previousFog;

    public Color previousFogColor;

    public float previousFogDensity;

    public FogModes previousFogMode;

    private Camera? camera;
    private RenderRegistry? registry;
    private System.Action? before;
    private System.Action? after;

    protected override void OnEnable()
    {
        camera = GetComponent<Camera>();
        registry = Scene.GetSystem<RenderRegistry>();
        // The handlers are hooked only when both are found, which is why they can use registry
        // without a null check.
        if (camera is null || registry is null) return;
        before ??= OnPreRender;
        after ??= OnPostRender;
        camera.BeforeRender += before;
        camera.AfterRender += after;
    }

    protected override void OnDisable()
    {
        if (camera is null) return;
        camera.BeforeRender -= before;
        camera.AfterRender -= after;
        // Cleared so that a repeated disable does nothing; the next enable looks the camera up
        // again.
        camera = null;
    }

    private void OnPreRender()
    {
        var r = registry!;
        previousFog = r.FogEnabled;
        previousFogColor = r.FogColor;
        previousFogDensity = r.FogDensity;
        if (ToModes(r.FogMode) is { } mode) previousFogMode = mode;
        if (!fog) return;
        r.FogEnabled = true;
        r.FogColor = fogColor;
        r.FogDensity = fogDensity;
        r.FogMode = ToEngine(fogMode);
    }

    /// <summary>
    /// Restores without testing fog, so clearing that flag between the two steps cannot leave the
    /// replaced fog in the scene.
    /// </summary>
    private void OnPostRender()
    {
        var r = registry!;
        r.FogEnabled = previousFog;
        r.FogColor = previousFogColor;
        r.FogDensity = previousFogDensity;
        r.FogMode = ToEngine(previousFogMode);
    }

    /// <summary>
    /// Matches by name, so the two enums need not share numbers; any other value becomes
    /// ExponentialSquared.
    /// </summary>
    private static FogMode ToEngine(FogModes mode) => mode switch
    {
        FogModes.Exponential => FogMode.Exponential,
        FogModes.Linear => FogMode.Linear,
        _ => FogMode.ExponentialSquared,
    };

    private static FogModes? ToModes(FogMode mode) => mode switch
    {
        FogMode.Exponential => FogModes.Exponential,
        FogMode.ExponentialSquared => FogModes.ExponentialSquared,
        FogMode.Linear => FogModes.Linear,
        _ => null,
    };
}
