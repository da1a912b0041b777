using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// The few point lights a camera's picture gets: those whose light reaches nearest to the camera. A street of
/// lamps is lit only near the ninja anyway, and a fixed count keeps the vertex shader's loop short.
/// </summary>
internal sealed class NearestLamps
{
    private readonly float[] reach = new float[ShaderSource.MaxLamps];

    public Vector3[] Positions { get; } = new Vector3[ShaderSource.MaxLamps];

    public Vector3[] Colors { get; } = new Vector3[ShaderSource.MaxLamps];

    public float[] Ranges { get; } = new float[ShaderSource.MaxLamps];

    public int Count { get; private set; }

    /// <summary>Picks the lamps for a camera at <paramref name="eye"/>, nearest first; lamps whose light cannot reach past <paramref name="farthest"/> are left out.</summary>
    public void Pick(IReadOnlyList<PointLight> lamps, Vector3 eye, float farthest)
    {
        Count = 0;
        for (var i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            var position = lamp.Transform.Position;
            // How far from the camera the lamp's light begins.
            var gap = Vector3.Distance(position, eye) - lamp.Range;
            if (gap > farthest || lamp.Intensity <= 0f || lamp.Range <= 0f) continue;
            var at = Count;
            while (at > 0 && reach[at - 1] > gap) at--;
            if (at >= ShaderSource.MaxLamps) continue;
            var last = Math.Min(Count, ShaderSource.MaxLamps - 1);
            for (var j = last; j > at; j--)
            {
                reach[j] = reach[j - 1];
                Positions[j] = Positions[j - 1];
                Colors[j] = Colors[j - 1];
                Ranges[j] = Ranges[j - 1];
            }
            reach[at] = gap;
            Positions[at] = position;
            Colors[at] = new Vector3(lamp.Color.R, lamp.Color.G, lamp.Color.B) * lamp.Intensity;
            Ranges[at] = lamp.Range;
            if (Count < ShaderSource.MaxLamps) Count++;
        }
    }
}
