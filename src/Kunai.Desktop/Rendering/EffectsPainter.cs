/*
 * Draws sprites, lines, trails and particles for one camera as triangles in rlgl's batch. Draw
 * stores the viewer's position and axes in fields first, because the helpers read them to turn
 * shapes towards the camera. Sprites go first, in ascending Order and with depth writes left as
 * the caller set them; lines, trails and bursts follow with depth writes off. rlgl only queues
 * vertices and the GPU state at flush time applies to them, so the batch is flushed before each
 * change of depth state. Bands go through Ribbon to Quad, particles and plain sprites straight to
 * Quad.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Raylib_cs;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Draws the unlit extras of a camera's view through rlgl's batch: sprites, lines, trails and particles.
/// Everything is built from triangles turned towards the camera; nothing is allocated.
/// </summary>
internal sealed class EffectsPainter
{
    /// <summary>Segments of a disc sprite.</summary>
    public const int DiscSegments = 20;

    /// <summary>
    /// Reused between calls so that sorting needs no new list once it has grown large enough.
    /// </summary>
    private readonly List<SpriteRenderer> sortedSprites = new();
    private Vector3 eye, eyeRight, eyeUp, eyeForward;

    /// <summary>
    /// The axes are used as they come: eyeRight and eyeUp are multiplied by half sizes, so they
    /// must have unit length or camera-facing shapes change size. Depth testing is not touched here
    /// and stays as the caller left it.
    /// </summary>
    public void Draw(RenderRegistry registry, Vector3 position, Vector3 right, Vector3 up, Vector3 forward, int mask)
    {
        eye = position;
        eyeRight = right;
        eyeUp = up;
        eyeForward = forward;
        // Flat shapes must show from both sides, and their winding changes with the viewing angle.
        Rlgl.DisableBackfaceCulling();

        sortedSprites.Clear();
        var all = registry.Sprites;
        for (var i = 0; i < all.Count; i++)
        {
            var sprite = all[i];
            if (!Layers.Contains(mask, sprite.Entity.Layer)) continue;
            // Insertion sort from the back. The strict comparison keeps sprites of equal Order in
            // registry order: orders 2, 1, 2 become 1, 2, 2 with the two 2s as they came.
            var at = sortedSprites.Count;
            while (at > 0 && sortedSprites[at - 1].Order > sprite.Order) at--;
            sortedSprites.Insert(at, sprite);
        }
        foreach (var sprite in sortedSprites) DrawSprite(sprite);
        // Sprites lie flat on each other; drawn in order, later ones cover earlier ones.
        Rlgl.DrawRenderBatchActive();

        // From here on shapes leave the depth buffer alone, so overlapping translucent bands and
        // particles cannot hide one another by depth.
        Rlgl.DisableDepthMask();
        // Note: indexed loops, as foreach over the read-only list interfaces would allocate an enumerator.
        var lines = registry.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            if (Layers.Contains(mask, lines[i].Entity.Layer)) DrawLine(lines[i]);
        }
        var trails = registry.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            if (Layers.Contains(mask, trails[i].Entity.Layer)) DrawTrail(trails[i]);
        }
        var bursts = registry.Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            if (Layers.Contains(mask, bursts[i].Entity.Layer)) DrawBurst(bursts[i]);
        }
        // Flushes while depth writes and culling are still off; restoring them first would apply
        // the wrong state to the queued triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Builds two half-extent vectors, u and v, and spans each shape from the centre with them.
    /// Size.Y pairs with scale.Z because a sprite that does not face the camera lies in its
    /// transform's right/forward plane.
    /// </summary>
    private void DrawSprite(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        var halfX = sprite.Size.X * 0.5f * scale.X;
        var halfZ = sprite.Size.Y * 0.5f * scale.Z;
        Vector3 u, v;
        if (sprite.FaceCamera)
        {
            u = eyeRight * halfX;
            v = eyeUp * halfZ;
        }
        else
        {
            u = t.Right * halfX;
            v = t.Forward * halfZ;
        }
        var centre = t.Position;
        var c = SceneRenderer.ToRaylib(sprite.Color);
        switch (sprite.Shape)
        {
            case SpriteShape.Disc:
                // Room for the whole shape is checked before Begin, so that a full batch is
                // flushed between shapes and not inside one. A disc needs 20 × 3 = 60 vertices.
                Rlgl.CheckRenderBatchLimit(DiscSegments * 3);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (var s = 0; s < DiscSegments; s++)
                {
                    // Each segment spans 18 degrees; the last one ends at a full turn and closes
                    // the disc. Unequal u and v give an ellipse.
                    var a0 = s * MathF.Tau / DiscSegments;
                    var a1 = (s + 1) * MathF.Tau / DiscSegments;
                    Vertex(centre);
                    Vertex(centre + u * MathF.Cos(a0) + v * MathF.Sin(a0));
                    Vertex(centre + u * MathF.Cos(a1) + v * MathF.Sin(a1));
                }
                Rlgl.End();
                break;
            case SpriteShape.Arrow:
                Rlgl.CheckRenderBatchLimit(3);
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                // The tip lies at +v and the base corners at −v, so a flat arrow points along the
                // transform's forward axis.
                Vertex(centre + v);
                Vertex(centre - v + u);
                Vertex(centre - v - u);
                Rlgl.End();
                break;
            default:
                Quad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, c, c);
                break;
        }
    }

    private void DrawLine(LineRenderer line)
    {
        var count = line.Points.Count;
        if (count < 2) return;
        var c = SceneRenderer.ToRaylib(line.Color);
        // A loop of 4 points has 4 segments, the last from point 3 back to point 0 through the
        // modulo below; an open line has 3.
        var segments = line.Loop ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = line.WorldPoint(i);
            var b = line.WorldPoint((i + 1) % count);
            Ribbon(a, b, line.Width * 0.5f, line.Width * 0.5f, c, c);
        }
    }

    private void DrawTrail(TrailRenderer trail)
    {
        var count = trail.PointCount;
        if (count < 2) return;
        for (var i = 0; i + 1 < count; i++)
        {
            var ageA = trail.GetAge(i);
            var ageB = trail.GetAge(i + 1);
            // Age 0 gives StartWidth and age 1 EndWidth, halved for Ribbon. With widths 0.4 and 0
            // an age of 0.25 gives 0.3, so a half width of 0.15.
            var widthA = Lerp(trail.EndWidth, trail.StartWidth, 1f - ageA) * 0.5f;
            var widthB = Lerp(trail.EndWidth, trail.StartWidth, 1f - ageB) * 0.5f;
            var colorA = SceneRenderer.ToRaylib(EngineColor.Lerp(trail.EndColor, trail.Color, 1f - ageA));
            var colorB = SceneRenderer.ToRaylib(EngineColor.Lerp(trail.EndColor, trail.Color, 1f - ageB));
            Ribbon(trail.GetPoint(i), trail.GetPoint(i + 1), widthA, widthB, colorA, colorB);
        }
    }

    private void DrawBurst(ParticleBurst burst)
    {
        for (var i = 0; i < burst.SlotCount; i++)
        {
            var (position, progress, alive) = burst.GetParticle(i);
            if (!alive) continue;
            // A particle shrinks to a fifth of its size: with Size 1, half goes from 0.5 at
            // progress 0 to 0.1 at progress 1.
            var half = burst.Size * 0.5f * (1f - progress * 0.8f);
            var c = SceneRenderer.ToRaylib(EngineColor.Lerp(burst.Color, burst.EndColor, progress));
            var u = eyeRight * half;
            var v = eyeUp * half;
            Quad(position - u - v, position + u - v, position + u + v, position - u + v, c, c);
        }
    }

    /// <summary>A band from a to b, as wide as asked at each end, turned to face the eye.</summary>
    private void Ribbon(Vector3 a, Vector3 b, float halfA, float halfB, Raylib_cs.Color colorA, Raylib_cs.Color colorB)
    {
        var along = b - a;
        var toEye = eye - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toEye);
        // Looking straight along the band makes the cross product vanish, so the view direction
        // stands in. If that fails too, as when a equals b, nothing is drawn, since normalising a
        // zero vector gives NaN.
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(along, eyeForward);
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        Quad(a - side * halfA, b - side * halfB, b + side * halfB, a + side * halfA, colorA, colorB);
    }

    /// <summary>
    /// Splits the corners, given in order around the edge, into triangles a-b-c and a-c-d. The
    /// colour is rlgl state that sticks to the vertices after it, so it is switched whenever the
    /// next corner belongs to the other end.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color colorAd, Raylib_cs.Color colorBc)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(colorAd.R, colorAd.G, colorAd.B, colorAd.A);
        Vertex(a);
        Rlgl.Color4ub(colorBc.R, colorBc.G, colorBc.B, colorBc.A);
        Vertex(b);
        Vertex(c);
        Rlgl.Color4ub(colorAd.R, colorAd.G, colorAd.B, colorAd.A);
        Vertex(a);
        Rlgl.Color4ub(colorBc.R, colorBc.G, colorBc.B, colorBc.A);
        Vertex(c);
        Rlgl.Color4ub(colorAd.R, colorAd.G, colorAd.B, colorAd.A);
        Vertex(d);
        Rlgl.End();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
