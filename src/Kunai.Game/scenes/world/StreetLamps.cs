using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The street lamps' light at night: a point light at each lamp's head, lit by the lamp's volume while the ninja
/// stands in it (<see cref="streetLight"/>), so only the lamps round him spend the renderer's few light slots.
/// The volume reaches a lamp's neighbours' spacing each way, so the lamps ahead and behind burn together.
/// </summary>
public static class StreetLamps
{
    public const string LampName = "Street Lamp";

    /// <summary>How far the light of a lamp reaches.</summary>
    public const float Range = 12f;

    /// <summary>Half the edge of the square volume round a lamp in which the ninja lights it.</summary>
    public const float Reach = 24f;

    private const float VolumeHeight = 24f;
    private static readonly Color Glow = new(1f, 0.78f, 0.45f);

    /// <summary>The head of a lamp of the scatter: where its glass hangs over the road.</summary>
    public static Vector3 Head(ScatterItem lamp) =>
        Vector3.Transform(new Vector3(0f, 4.7f, 0.9f), Matrix4x4.CreateRotationY(lamp.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(lamp.Base));

    public static void Build(Entity root, WorldPlan plan)
    {
        var lamps = root.CreateChild("Street Lamps");
        foreach (var item in plan.Scatter)
        {
            if (item.Kind != ScatterKind.Lamp) continue;
            var lamp = lamps.CreateChild(LampName, Head(item));
            lamp.Layer = Layers.IgnoreRaycast;
            var light = lamp.AddComponent<PointLight>();
            light.Color = Glow;
            light.Intensity = 0.7f;
            light.Range = Range;
            light.Enabled = false;
            var volume = lamp.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(2f * Reach, VolumeHeight, 2f * Reach);
            lamp.AddComponent<streetLight>();
        }
    }
}
