/*
 * Turns scatter items into geometry. The shapes are built once into static arrays, and Add picks
 * one by the item's seed and adds it, transformed, to the mesh builder that the world's meshes
 * give for the item's position. Lamps take their own path through AddLamp, where the world's look
 * decides the model and whether glowing parts are added. No record of an item is kept here, so
 * calling Add twice with it adds its mesh twice.
 */
using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Scenes.World;

/// <summary>The scatter's meshes: a few shapes of each kind made once, placed turned and scaled into the world's meshes.</summary>
public sealed class ScatterMeshes(WorldMeshes meshes, WorldLook look)
{
    /// <summary>
    /// Sizes the arrays in Make and bounds the pick in Add, so the two stay in step when it
    /// changes.
    /// </summary>
    private const int Variants = 4;

    private static readonly Color Needles = new(0.2f, 0.38f, 0.22f);
    private static readonly Color Bark = new(0.4f, 0.28f, 0.18f);
    private static readonly Color Fronds = new(0.3f, 0.55f, 0.22f);
    private static readonly Color Stone = new(0.55f, 0.53f, 0.5f);
    private static readonly Color Lamp = new(1f, 0.9f, 0.6f);

    /// <summary>
    /// Static initialisers run in the order written, so the colours must stay above these meshes,
    /// which read them while being built.
    /// </summary>
    private static readonly MeshData[] Pines = Make(i => SceneryMeshes.Tree(8f + i * 1.5f, Needles, Bark, 300 + i));
    private static readonly MeshData[] Palms = Make(Palm);
    private static readonly MeshData[] Rocks = Make(i => SceneryMeshes.Rock(1.6f + i * 0.5f, Stone, 400 + i));
    private static readonly MeshData DayLamp = SceneryMeshes.StreetLamp(5f, new Color(0.25f, 0.27f, 0.3f), new Color(0.85f, 0.85f, 0.8f));
    private static readonly MeshData NightLamp = SceneryMeshes.StreetLamp(5f, new Color(0.25f, 0.27f, 0.3f), new Color(0.2f, 0.2f, 0.2f));

    public void Add(ScatterItem item)
    {
        // Scale and turn come before the move, so both act about the item's own foot and not the
        // world's origin.
        var turn = Matrix4x4.CreateScale(item.Scale) * Matrix4x4.CreateRotationY(item.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(item.Base);
        // A seed of 7 picks shape 3, and the same seed picks the same shape each time.
        var variant = item.Seed % Variants;
        switch (item.Kind)
        {
            case ScatterKind.Pine: meshes.At(item.Base).AddMesh(Pines[variant], turn, Color.White); break;
            case ScatterKind.Palm: meshes.At(item.Base).AddMesh(Palms[variant], turn, Color.White); break;
            // The extra move comes last, so a rock sinks 0.3 into the ground whatever its scale or
            // yaw.
            case ScatterKind.Rock: meshes.At(item.Base).AddMesh(Rocks[variant], turn * Matrix4x4.CreateTranslation(0f, -0.3f, 0f), Color.White); break;
            case ScatterKind.Lamp: AddLamp(item); break;
        }
    }

    /// <summary>
    /// Leaves the item's scale out, which keeps the fixed head offset below in line with the model.
    /// </summary>
    private void AddLamp(ScatterItem item)
    {
        var yaw = item.Yaw * MathF.PI / 180f;
        var turn = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(item.Base);
        meshes.At(item.Base).AddMesh(look == WorldLook.Night ? NightLamp : DayLamp, turn, Color.White);
        if (look != WorldLook.Night) return;
        // The lamp's glass glows, and a pool of light lies on the ground under it.
        var head = Vector3.Transform(new Vector3(0f, 4.76f, 0.9f), turn);
        var glow = meshes.At(item.Base, MeshSurface.Unlit, shadows: false);
        glow.AddBox(head, new Vector3(0.3f, 0.06f, 0.4f), Lamp);
        var ground = new Vector3(head.X, item.Base.Y + 0.2f, head.Z);
        glow.AddTurned(ground, stackalloc Vector2[] { new(2.6f, 0f), new(0f, 0.01f) }, 10, new Color(0.42f, 0.36f, 0.22f), smooth: false);
    }

    private static MeshData[] Make(Func<int, MeshData> build)
    {
        var all = new MeshData[Variants];
        for (var i = 0; i < Variants; i++) all[i] = build(i);
        return all;
    }

    /// <summary>A palm: a leaning trunk of short segments under a crown of drooping fronds.</summary>
    private static MeshData Palm(int variant)
    {
        var b = new MeshBuilder();
        var height = 6f + variant;
        var lean = 0.08f + 0.04f * variant;
        var top = Vector3.Zero;
        for (var i = 0; i < 5; i++)
        {
            // The offset grows with the square of i, so the trunk curves: variant 0 leans 0.03 at
            // the second segment and 0.51 at the fifth.
            var at = new Vector3(lean * i * i * 0.4f, i * height / 5f, 0f);
            // Each segment is 0.1 longer than the step to the next, which hides the joints where
            // the trunk bends.
            b.AddCylinder(at, 0.22f - i * 0.02f, height / 5f + 0.1f, 6, Bark * (0.9f + 0.05f * (i % 2)), smooth: false);
            top = at + new Vector3(0f, height / 5f, 0f);
        }
        for (var f = 0; f < 7; f++)
        {
            // Adding the variant, in radians, turns the crown so that the palms' fronds do not
            // line up.
            var angle = f * MathF.Tau / 7f + variant;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var side = Vector3.Cross(Vector3.UnitY, dir) * 0.45f;
            var mid = top + dir * 1.6f + Vector3.UnitY * 0.3f;
            var tip = top + dir * 3.2f - Vector3.UnitY * 0.9f;
            // Each half of a frond is added twice with opposite winding, giving it a face on both
            // sides, one darker than the other.
            b.AddFlatTriangle(top, mid + side, mid - side, Fronds);
            b.AddFlatTriangle(top, mid - side, mid + side, Fronds * 0.8f);
            b.AddFlatTriangle(mid + side, tip, mid - side, Fronds * 0.9f);
            b.AddFlatTriangle(mid - side, tip, mid + side, Fronds * 0.75f);
        }
        return b.Build();
    }
}
