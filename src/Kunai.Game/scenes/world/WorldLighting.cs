using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The light, sky, fog and draw distance of a look. Night reads as night from the sun, the sky and the lit windows
/// alone, so it stays night when the thunder leaves the ambient light grey or a cut scene's end turns the fog off;
/// the draw distance stops where the fog has hidden everything, so what fog hides is never drawn.
/// </summary>
public static class WorldLighting
{
    public const float DayDrawDistance = 170f;
    public const float NightDrawDistance = 140f;

    public static void Apply(Scene scene, WorldLook look, Entity sun, Camera camera)
    {
        var render = scene.GetSystem<RenderRegistry>()!;
        var light = sun.GetComponent<DirectionalLight>()!;
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        if (look == WorldLook.Night)
        {
            sun.Transform.Rotation = MathX.FromEuler(40f, 150f, 0f);
            light.Color = new Color(0.55f, 0.65f, 0.95f);
            light.Intensity = 0.28f;
            render.AmbientColor = new Color(0.2f, 0.24f, 0.38f);
            render.FogColor = new Color(0.05f, 0.07f, 0.13f);
            render.FogStart = 25f;
            render.FogEnd = NightDrawDistance - 10f;
            camera.Background = new Color(0.03f, 0.04f, 0.09f);
            camera.BackgroundTop = new Color(0.01f, 0.01f, 0.04f);
            camera.FarClip = NightDrawDistance;
            return;
        }
        sun.Transform.Rotation = MathX.FromEuler(48f, -35f, 0f);
        render.FogColor = new Color(0.72f, 0.8f, 0.88f);
        render.FogStart = 70f;
        render.FogEnd = DayDrawDistance - 10f;
        camera.Background = new Color(0.72f, 0.8f, 0.88f);
        camera.BackgroundTop = new Color(0.4f, 0.6f, 0.88f);
        camera.FarClip = DayDrawDistance;
    }
}
