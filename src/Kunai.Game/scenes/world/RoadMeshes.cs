using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Scenes.World;

/// <summary>Roads drawn over the ground: the carriageway with a dashed middle line and raised pavements with kerbs.</summary>
public static class RoadMeshes
{
    private const float Lift = 0.07f;
    private const float KerbHeight = 0.12f;

    private static readonly Color Asphalt = new(0.27f, 0.27f, 0.29f);
    private static readonly Color Line = new(0.9f, 0.88f, 0.8f);
    private static readonly Color Kerb = new(0.66f, 0.65f, 0.62f);

    public static void Build(WorldPlan plan, WorldMeshes meshes)
    {
        for (var r = 0; r < plan.Roads.Count; r++)
        {
            var road = plan.Roads[r];
            // Roads that meet overlap; each lies a little higher than the one before so they never flicker.
            var lift = Lift + r * 0.01f;
            var points = road.Points;
            for (var i = 0; i + 1 < points.Count; i++)
            {
                var a = points[i];
                var b = points[i + 1];
                var dir = Vector2.Normalize(b - a);
                var right = new Vector3(dir.Y, 0f, -dir.X);
                var ha = plan.GroundAt(a.X, a.Y) + lift;
                var hb = plan.GroundAt(b.X, b.Y) + lift;
                var pa = new Vector3(a.X, ha, a.Y);
                var pb = new Vector3(b.X, hb, b.Y);
                var mid = (pa + pb) * 0.5f;
                var builder = meshes.At(mid, MeshSurface.Lit, shadows: false);
                Strip(builder, pa, pb, right, -road.Width / 2f, road.Width / 2f, 0f, Asphalt);
                if (i % 2 == 0) Strip(builder, pa, pa + (pb - pa) * 0.5f, right, -0.1f, 0.1f, 0.01f, Line);
                if (road.Pavement <= 0f) continue;
                var pave = (plan.Terrain.Height(mid.X, mid.Z) > 1f ? 0.85f : 1f);
                Strip(builder, pa, pb, right, road.Width / 2f, road.Width / 2f + road.Pavement, KerbHeight, Kerb * pave);
                Strip(builder, pa, pb, right, -road.Width / 2f - road.Pavement, -road.Width / 2f, KerbHeight, Kerb * pave);
            }
        }
    }

    /// <summary>A flat band from <paramref name="from"/> to <paramref name="to"/> metres right of the line a–b, raised by <paramref name="raise"/>.</summary>
    private static void Strip(MeshBuilder b, Vector3 pa, Vector3 pb, Vector3 right, float from, float to, float raise, Color colour)
    {
        var up = Vector3.UnitY * raise;
        // Segments overlap by a little so that the bends close.
        var ext = Vector3.Normalize(pb - pa) * 0.3f;
        b.AddFlatQuad(pa - ext + right * from + up, pb + ext + right * from + up, pb + ext + right * to + up, pa - ext + right * to + up, colour);
        if (raise <= 0.05f) return;
        b.AddFlatQuad(pa + right * from, pa + right * from + up, pb + right * from + up, pb + right * from, colour * 0.8f);
        b.AddFlatQuad(pb + right * to, pb + right * to + up, pa + right * to + up, pa + right * to, colour * 0.8f);
    }
}
