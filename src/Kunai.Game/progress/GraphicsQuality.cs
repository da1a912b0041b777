using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Progress;

/// <summary>
/// What the stored graphics quality ("Graphics": 1 high, the default, 0 low) does in the scene that carries it:
/// high gives the sun soft shadows and the cameras the draw distance their scene gave them; low casts no shadows
/// and draws a shorter way, with the fog pulled in so that the cut-off stays hidden. Every scene carries one, so a
/// player who picks low quality gets the lighter frame everywhere, the menu included.
/// </summary>
public sealed class GraphicsQuality : Component
{
    public const int High = 1;
    public const int Low = 0;

    /// <summary>The share of the scene's draw distance a low-quality camera keeps.</summary>
    public const float LowDrawShare = 0.55f;

    /// <summary>The quality in force here.</summary>
    public int Quality { get; private set; } = High;

    private readonly Dictionary<Camera, float> fullDistance = new();
    private float fullFogStart = -1f;
    private float fullFogEnd = -1f;

    /// <summary>The quality a stored value stands for: anything but 0 reads as high.</summary>
    public static int Read(Kunai.Engine.Storage.IPreferenceStore prefs) => prefs.GetInt(PrefKeys.Graphics, High) == Low ? Low : High;

    /// <summary>Applies a newly chosen quality to the scene on show at once, without a restart.</summary>
    public static void ApplyNow(Runtime runtime, int quality)
    {
        foreach (var carrier in runtime.Scenes.FindComponents<GraphicsQuality>(includeInactive: true)) carrier.Apply(quality);
    }

    protected override void OnStart() => Apply(Read(Prefs));

    public void Apply(int quality)
    {
        Quality = quality == Low ? Low : High;
        foreach (var light in Scenes.FindComponents<DirectionalLight>(includeInactive: true))
        {
            if (light.Scene == Scene) light.Shadows = Quality == High ? ShadowMode.Soft : ShadowMode.None;
        }
        foreach (var camera in Scenes.FindComponents<Camera>(includeInactive: true))
        {
            // Cameras that draw into a picture (the minimap) or look straight down keep their range.
            if (camera.Scene != Scene || camera.Orthographic || camera.Target is not null) continue;
            if (!fullDistance.TryGetValue(camera, out var full))
            {
                full = camera.FarClip;
                fullDistance[camera] = full;
            }
            camera.FarClip = Quality == High ? full : full * LowDrawShare;
        }
        var render = Scene.GetSystem<RenderRegistry>();
        if (render is null || !render.FogEnabled) return;
        if (fullFogEnd < 0f)
        {
            fullFogStart = render.FogStart;
            fullFogEnd = render.FogEnd;
        }
        render.FogEnd = Quality == High ? fullFogEnd : fullFogEnd * LowDrawShare;
        render.FogStart = Quality == High ? fullFogStart : Math.Min(fullFogStart, render.FogEnd * 0.5f);
    }
}
