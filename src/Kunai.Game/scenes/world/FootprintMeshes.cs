/*
 * Turns planned footprints into boxes, quads and turned shapes inside the shared world meshes. Add
 * picks a builder by kind; most builders work in the footprint's own axes, with y = 0 at its base
 * and −Z as the front of houses, shops and the police station, then turn each point by Rotation
 * and shift it by Base. Colours and lit windows come from hashes of the footprint's seed, so the
 * same footprint gives the same look. The geometry gathers in WorldMeshes, so CoastWorld adds the
 * whole plan before it calls Create there.
 */
using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// The look of each kind of footprint, built into the world's meshes. Windows are panes on the walls; at night
/// most are lit, drawn in their own colour on the glowing surface.
/// </summary>
public sealed class FootprintMeshes(WorldMeshes meshes, WorldLook look)
{
    private const float FloorHeight = 3f;
    /// <summary>
    /// Lifts panes 4 cm off the wall; in the same plane the two surfaces would flicker through each
    /// other.
    /// </summary>
    private const float PaneOffset = 0.04f;

    private static readonly Color[] WallColours =
    {
        new(0.93f, 0.89f, 0.8f), new(0.86f, 0.74f, 0.58f), new(0.95f, 0.95f, 0.92f), new(0.78f, 0.56f, 0.45f),
        new(0.7f, 0.78f, 0.82f), new(0.96f, 0.85f, 0.6f),
    };

    /// <summary>
    /// Shop awnings and stall canopies draw from this palette too, so a change here recolours them
    /// as well.
    /// </summary>
    private static readonly Color[] ContainerColours =
    {
        new(0.7f, 0.18f, 0.13f), new(0.16f, 0.35f, 0.62f), new(0.2f, 0.5f, 0.3f), new(0.85f, 0.5f, 0.15f), new(0.55f, 0.55f, 0.58f),
    };

    private static readonly Color RoofTile = new(0.68f, 0.3f, 0.2f);
    private static readonly Color Glass = new(0.22f, 0.28f, 0.36f);
    private static readonly Color LitPane = new(1f, 0.82f, 0.45f);
    private static readonly Color Stone = new(0.62f, 0.6f, 0.55f);

    /// <summary>
    /// There is no default case: a kind without a line here is drawn as nothing, with no error.
    /// </summary>
    public void Add(Footprint f)
    {
        switch (f.Kind)
        {
            case FootprintKind.House: House(f, pitched: true); break;
            case FootprintKind.Shop: Shop(f); break;
            case FootprintKind.Villa: House(f, pitched: true); break;
            case FootprintKind.PoliceStation: Police(f); break;
            case FootprintKind.Warehouse: Warehouse(f); break;
            case FootprintKind.Container: Container(f); break;
            case FootprintKind.Crane: Crane(f); break;
            case FootprintKind.Boat: Boat(f); break;
            case FootprintKind.Pier: Pier(f); break;
            case FootprintKind.Lighthouse: Lighthouse(f); break;
            case FootprintKind.MarketStall: Stall(f); break;
            case FootprintKind.Wall: Box(f, new Vector3(0f, f.Size.Y / 2f, 0f), f.Size, Stone, Stone * 1.1f); break;
            case FootprintKind.Fence: Fence(f); break;
        }
    }

    /// <summary>
    /// The same seed and key give the same number, so parts that must match share a key and
    /// independent choices need different ones. The fixed 17 keeps these draws apart from the
    /// window hashes, which put the wall's number, 0 to 3, in that place. Palette lookups multiply
    /// by the array length and truncate, so they need a result from 0 up to but not including 1.
    /// </summary>
    private float Random(Footprint f, int key) => SceneryMeshes.Hash01(f.Seed, key, 17);

    /// <summary>
    /// The ordinary shaded surface, in contrast to the Unlit one used for glowing panes. Every part
    /// is filed under the footprint's base, even one that reaches far from it, such as a crane's
    /// boom.
    /// </summary>
    private MeshBuilder Lit(Footprint f) => meshes.At(f.Base);

    /// <summary>
    /// Takes the box's centre, not its corner, in the footprint's own axes; a box standing on the
    /// ground therefore needs a local y of half its height.
    /// </summary>
    private void Box(Footprint f, Vector3 local, Vector3 size, Color colour, Color? top = null) =>
        Lit(f).AddBox(f.Base + Vector3.Transform(local, f.Rotation), size, colour, f.Rotation, top);

    private void House(Footprint f, bool pitched)
    {
        var wall = f.Kind == FootprintKind.Villa ? new Color(0.97f, 0.95f, 0.9f) : WallColours[(int)(Random(f, 1) * WallColours.Length)];
        var s = f.Size;
        Box(f, new Vector3(0f, s.Y / 2f, 0f), s, wall);
        // A darker plinth 0.6 high, standing 5 cm proud of each wall so that its faces don't
        // coincide with the wall's.
        Box(f, new Vector3(0f, 0.3f, 0f), new Vector3(s.X + 0.1f, 0.6f, s.Z + 0.1f), wall * 0.75f);
        if (pitched) Roof(f, s.Y, RoofTile * (0.9f + 0.2f * Random(f, 2)));
        else Box(f, new Vector3(0f, s.Y + 0.15f, 0f), new Vector3(s.X + 0.3f, 0.3f, s.Z + 0.3f), wall * 0.8f);
        Windows(f, s, door: true);
    }

    private void Shop(Footprint f)
    {
        // A draw below 0.4 gives a gable roof, anything else the flat slab in House.
        House(f, pitched: Random(f, 5) < 0.4f);
        var awning = ContainerColours[(int)(Random(f, 6) * ContainerColours.Length)] * 1.1f;
        // The negative tilt lowers the outer edge: 0.9 m out from the awning's centre it drops 0.9
        // × sin 0.35, about 0.31 m. In the product below the slope applies first and the
        // footprint's turn second; swapped, the awning would tilt about the world's X axis
        // whatever way the shop faces.
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        Lit(f).AddBox(f.Base + Vector3.Transform(new Vector3(0f, 2.7f, -f.Size.Z / 2f - 0.8f), f.Rotation),
            new Vector3(f.Size.X * 0.9f, 0.08f, 1.8f), awning, f.Rotation * slope);
    }

    /// <summary>A gable roof along the footprint's X, its two slopes and gable ends.</summary>
    private void Roof(Footprint f, float eaves, Color tile)
    {
        var b = Lit(f);
        // The roof overhangs by 0.3 at the gable ends and 0.4 at the eaves; the gable triangles
        // below subtract the same numbers to stay in the plane of the walls.
        var hw = f.Size.X / 2f + 0.3f;
        var hd = f.Size.Z / 2f + 0.4f;
        // The ridge rises with the depth up to a cap: a depth of 5 gives 1.75, while 12 would give
        // 4.2 and is held at 3.5.
        var ridge = MathF.Min(f.Size.Z * 0.35f, 3.5f);
        Vector3 P(float x, float y, float z) => f.Base + Vector3.Transform(new Vector3(x, eaves + y, z), f.Rotation);
        // Corners run anticlockwise as seen from outside, here and in the other hand-built faces,
        // so that their normals point outwards.
        b.AddFlatQuad(P(hw, 0f, -hd), P(-hw, 0f, -hd), P(-hw, ridge, 0f), P(hw, ridge, 0f), tile);
        b.AddFlatQuad(P(-hw, 0f, hd), P(hw, 0f, hd), P(hw, ridge, 0f), P(-hw, ridge, 0f), tile * 0.92f);
        // Key 1 is the key House uses for its wall colour, so the gable of a house or shop matches
        // its walls, slightly darkened.
        var gable = WallColours[(int)(Random(f, 1) * WallColours.Length)] * 0.95f;
        b.AddFlatTriangle(P(hw - 0.3f, 0f, hd - 0.4f), P(hw - 0.3f, 0f, -hd + 0.4f), P(hw - 0.3f, ridge, 0f), gable);
        b.AddFlatTriangle(P(-hw + 0.3f, 0f, -hd + 0.4f), P(-hw + 0.3f, 0f, hd - 0.4f), P(-hw + 0.3f, ridge, 0f), gable);
    }

    /// <summary>Rows of panes on all four walls, a door in the front (−Z) wall.</summary>
    private void Windows(Footprint f, Vector3 s, bool door)
    {
        // Whole storeys only, and at least one: a height of 7 gives 2 rows, a height of 3 gives 1.
        var floors = Math.Max(1, (int)(s.Y / FloorHeight));
        Face(f, new Vector3(0f, 0f, -s.Z / 2f), -Vector3.UnitZ, s.X, floors, door, 0);
        Face(f, new Vector3(0f, 0f, s.Z / 2f), Vector3.UnitZ, s.X, floors, false, 1);
        Face(f, new Vector3(s.X / 2f, 0f, 0f), Vector3.UnitX, s.Z, floors, false, 2);
        Face(f, new Vector3(-s.X / 2f, 0f, 0f), -Vector3.UnitX, s.Z, floors, false, 3);
    }

    private void Face(Footprint f, Vector3 local, Vector3 outward, float width, int floors, bool door, int side)
    {
        const float spacing = 2.6f;
        // Keeps about half a metre clear at each end and fits whole columns, at least one. A width
        // of 18 gives 17 / 2.6, so 6 columns, and start becomes −6.5, which centres the row on the
        // wall.
        var columns = Math.Max(1, (int)((width - 1f) / spacing));
        var start = -(columns - 1) * spacing / 2f;
        var o = Vector3.Transform(outward, f.Rotation);
        // Up cross outward gives the direction in which Pane's corner order faces away from the
        // wall; reversing it would turn the panes inwards.
        var along = Vector3.Cross(Vector3.UnitY, o);
        var surface = f.Base + Vector3.Transform(local, f.Rotation) + o * PaneOffset;
        for (var floor = 0; floor < floors; floor++)
        {
            for (var c = 0; c < columns; c++)
            {
                var centre = surface + along * (start + c * spacing) + Vector3.UnitY * (floor * FloorHeight + 1.7f);
                // The door takes the place of one ground-floor window: the middle column when the
                // count is odd, the one just past the middle when it is even. Lowered by 0.55, it
                // spans 0.1 to 2.2 above the base.
                if (door && floor == 0 && c == columns / 2)
                {
                    Pane(Lit(f), centre - Vector3.UnitY * 0.55f, along, 0.55f, 1.05f, new Color(0.35f, 0.24f, 0.16f));
                    continue;
                }
                // Sixteen numbers per floor keep each window's hash input distinct on a wall of up
                // to 16 columns; beyond that, a column would repeat the draw of one on the next
                // floor.
                var lit = look == WorldLook.Night && SceneryMeshes.Hash01(f.Seed, floor * 16 + c, side) < 0.55f;
                // Brightness depends on the column alone, so lit panes in the same column glow
                // alike on all floors and walls.
                if (lit) Pane(meshes.At(f.Base, MeshSurface.Unlit, shadows: false), centre, along, 0.55f, 0.7f, LitPane * (0.85f + 0.15f * Random(f, c)));
                else Pane(Lit(f), centre, along, 0.55f, 0.7f, Glass);
            }
        }
    }

    private static void Pane(MeshBuilder b, Vector3 centre, Vector3 along, float hw, float hh, Color colour) =>
        b.AddFlatQuad(centre - along * hw - Vector3.UnitY * hh, centre + along * hw - Vector3.UnitY * hh,
            centre + along * hw + Vector3.UnitY * hh, centre - along * hw + Vector3.UnitY * hh, colour);

    private void Police(Footprint f)
    {
        var s = f.Size;
        Box(f, new Vector3(0f, s.Y / 2f, 0f), s, new Color(0.82f, 0.84f, 0.86f));
        Box(f, new Vector3(0f, s.Y + 0.2f, 0f), new Vector3(s.X + 0.4f, 0.4f, s.Z + 0.4f), new Color(0.16f, 0.24f, 0.45f));
        // The sign band spans 3.05 to 3.75, between the tops of the ground-floor windows at 2.4
        // and the bottoms of the next row at 4.0.
        Box(f, new Vector3(0f, 3.4f, -s.Z / 2f - 0.1f), new Vector3(s.X * 0.6f, 0.7f, 0.2f), new Color(0.12f, 0.22f, 0.55f));
        Windows(f, s, door: true);
    }

    private void Warehouse(Footprint f)
    {
        var s = f.Size;
        var colour = Random(f, 1) < 0.5f ? new Color(0.55f, 0.6f, 0.62f) : new Color(0.66f, 0.5f, 0.38f);
        Box(f, new Vector3(0f, s.Y / 2f, 0f), s, colour);
        var b = Lit(f);
        var hw = s.X / 2f + 0.3f;
        var hd = s.Z / 2f + 0.3f;
        Vector3 P(float x, float y, float z) => f.Base + Vector3.Transform(new Vector3(x, s.Y + y, z), f.Rotation);
        // Two slopes fall from a ridge along the depth, 1.6 above the walls, to eaves that
        // overhang by 0.3.
        b.AddFlatQuad(P(0f, 1.6f, -hd), P(0f, 1.6f, hd), P(hw, 0f, hd), P(hw, 0f, -hd), colour * 0.8f);
        b.AddFlatQuad(P(0f, 1.6f, hd), P(0f, 1.6f, -hd), P(-hw, 0f, -hd), P(-hw, 0f, hd), colour * 0.75f);
        // The big door is on the +Z wall, unlike the houses' front, and the night lamp below hangs
        // over it.
        Box(f, new Vector3(0f, 2.5f, s.Z / 2f + 0.05f), new Vector3(s.X * 0.5f, 5f, 0.1f), colour * 0.55f);
        if (look == WorldLook.Night) Pane(meshes.At(f.Base, MeshSurface.Unlit, false), f.Base + Vector3.Transform(new Vector3(0f, 5.6f, s.Z / 2f + 0.12f), f.Rotation), Vector3.Transform(Vector3.UnitX, f.Rotation), 0.3f, 0.2f, LitPane);
    }

    private void Container(Footprint f)
    {
        // Rounds rather than truncates, since a height planned as a multiple of 2.6 may divide to
        // just under a whole number. A height of 5.2 gives 2 containers.
        var stack = Math.Max(1, (int)MathF.Round(f.Size.Y / 2.6f));
        for (var i = 0; i < stack; i++)
        {
            var colour = ContainerColours[(int)(Random(f, i + 1) * ContainerColours.Length)];
            // Each box is 2.55 high in a 2.6 step, leaving a thin dark line between stacked
            // containers.
            Box(f, new Vector3(0f, 1.3f + i * 2.6f, 0f), new Vector3(f.Size.X, 2.55f, f.Size.Z), colour, colour * 0.85f);
        }
    }

    private void Crane(Footprint f)
    {
        var yellow = new Color(0.92f, 0.72f, 0.12f);
        var h = f.Size.Y;
        // Only the height comes from the footprint; leg spacing, platform and boom are fixed, so
        // Size.X and Size.Z do not alter the drawing. At a height of 22 the legs end at 15.4.
        foreach (var (x, z) in new[] { (-2.5f, -2.5f), (2.5f, -2.5f), (-2.5f, 2.5f), (2.5f, 2.5f) }) Box(f, new Vector3(x, h * 0.35f, z), new Vector3(0.6f, h * 0.7f, 0.6f), yellow);
        Box(f, new Vector3(0f, h * 0.7f, 0f), new Vector3(6.4f, 1.4f, 6.4f), yellow * 0.9f);
        Box(f, new Vector3(0f, h * 0.7f + 1.6f, 0f), new Vector3(3f, 2f, 4f), new Color(0.85f, 0.2f, 0.15f));
        // The boom runs from 3 m behind the centre to 27 m in front, along local +Z, which must
        // point to the water.
        Box(f, new Vector3(0f, h * 0.7f + 1.2f, 12f), new Vector3(1.2f, 1.2f, 30f), yellow);
        Box(f, new Vector3(0f, h * 0.7f - 3f, 22f), new Vector3(0.1f, 6f, 0.1f), new Color(0.2f, 0.2f, 0.2f));
    }

    private void Boat(Footprint f)
    {
        var s = f.Size;
        var hull = Random(f, 1) < 0.5f ? new Color(0.9f, 0.9f, 0.88f) : new Color(0.2f, 0.3f, 0.55f);
        // The hull box covers the rear and middle 80% of the length and reaches 0.4 below the
        // base, which the harbour sets at sea level; the triangle and quads below close the
        // pointed bow.
        Box(f, new Vector3(0f, 0.3f, 0f), new Vector3(s.X, 1.4f, s.Z * 0.8f), hull, new Color(0.6f, 0.45f, 0.3f));
        var b = Lit(f);
        Vector3 P(float x, float y, float z) => f.Base + Vector3.Transform(new Vector3(x, y, z), f.Rotation);
        var bow = s.Z * 0.4f;
        b.AddFlatTriangle(P(s.X / 2f, 1f, bow), P(-s.X / 2f, 1f, bow), P(0f, 1f, s.Z / 2f), new Color(0.6f, 0.45f, 0.3f));
        b.AddFlatQuad(P(s.X / 2f, 1f, bow), P(0f, 1f, s.Z / 2f), P(0f, -0.4f, s.Z / 2f), P(s.X / 2f, -0.4f, bow), hull * 0.9f);
        b.AddFlatQuad(P(0f, 1f, s.Z / 2f), P(-s.X / 2f, 1f, bow), P(-s.X / 2f, -0.4f, bow), P(0f, -0.4f, s.Z / 2f), hull * 0.9f);
        Box(f, new Vector3(0f, 1f + s.Y * 0.3f, -s.Z * 0.1f), new Vector3(s.X * 0.6f, s.Y * 0.6f, s.Z * 0.3f), new Color(0.95f, 0.95f, 0.95f));
        // The mast starts inside the cabin and ends at 1 + 1.5 × Size.Y, so a boat stands taller
        // than its planned height.
        Box(f, new Vector3(0f, 1f + s.Y, -s.Z * 0.1f), new Vector3(0.12f, s.Y, 0.12f), new Color(0.3f, 0.3f, 0.3f));
    }

    private void Pier(Footprint f)
    {
        var s = f.Size;
        var wood = new Color(0.52f, 0.38f, 0.25f);
        Box(f, new Vector3(0f, 0f, 0f), new Vector3(s.X, s.Y, s.Z), wood, wood * 1.1f);
        // PierRamp answers in world space and leaves out the footprint's turn, so the ramp
        // bypasses Box and lines up only with a pier whose Yaw is 0.
        var (centre, size, tilt) = Landmarks.PierRamp(f);
        Lit(f).AddBox(centre, size, wood * 0.95f, tilt, wood * 1.05f);
        for (var z = -s.Z / 2f + 2f; z < s.Z / 2f; z += 5f)
        {
            foreach (var x in new[] { -s.X / 2f + 0.3f, s.X / 2f - 0.3f }) Box(f, new Vector3(x, -2.5f, z), new Vector3(0.4f, 5f, 0.4f), wood * 0.6f);
        }
    }

    private void Lighthouse(Footprint f)
    {
        var b = Lit(f);
        var h = f.Size.Y;
        var r = f.Size.X / 2f;
        var bands = 5;
        // Allocated once outside the loop and refilled for each band, since stack memory is freed
        // only when the method returns.
        Span<Vector2> profile = stackalloc Vector2[2];
        for (var i = 0; i < bands; i++)
        {
            var t0 = i / (float)bands;
            var colour = i % 2 == 0 ? new Color(0.96f, 0.96f, 0.94f) : new Color(0.8f, 0.15f, 0.12f);
            // The radius shrinks evenly by 35% over the height, and each band starts at the radius
            // where the last one ended, so the tower has no steps.
            profile[0] = new Vector2(r * (1f - 0.35f * t0), 0f);
            profile[1] = new Vector2(r * (1f - 0.35f * (t0 + 1f / bands)), h / bands);
            b.AddTurned(f.Base + new Vector3(0f, t0 * h, 0f), profile, 10, colour, smooth: true);
        }
        var top = f.Base + new Vector3(0f, h, 0f);
        b.AddCylinder(top, r * 0.85f, 0.4f, 10, new Color(0.2f, 0.2f, 0.22f), smooth: false);
        // By day the lamp room is ordinary geometry in a glass colour; at night it moves to the
        // glowing surface without shadows.
        var lamp = look == WorldLook.Night ? meshes.At(f.Base, MeshSurface.Unlit, false) : b;
        lamp.AddCylinder(top + new Vector3(0f, 0.4f, 0f), r * 0.5f, 1.8f, 8, look == WorldLook.Night ? LitPane : new Color(0.75f, 0.85f, 0.9f), smooth: false);
        b.AddCone(top + new Vector3(0f, 2.2f, 0f), r * 0.7f, 1.4f, 10, new Color(0.8f, 0.15f, 0.12f));
        // The foot starts half a metre below the base, which hides gaps where the ground is
        // uneven.
        b.AddCylinder(f.Base - new Vector3(0f, 0.5f, 0f), r * 1.6f, 0.9f, 12, Stone, smooth: false);
    }

    private void Stall(Footprint f)
    {
        var canopy = ContainerColours[(int)(Random(f, 1) * ContainerColours.Length)] * 1.15f;
        var wood = new Color(0.58f, 0.42f, 0.27f);
        var s = f.Size;
        Box(f, new Vector3(0f, 0.5f, 0f), new Vector3(s.X, 1f, s.Z * 0.6f), wood);
        Box(f, new Vector3(0f, 1.1f, 0f), new Vector3(s.X * 0.9f, 0.2f, s.Z * 0.5f), new Color(0.85f, 0.6f, 0.25f));
        foreach (var x in new[] { -s.X / 2f + 0.1f, s.X / 2f - 0.1f }) Box(f, new Vector3(x, s.Y / 2f, -s.Z / 2f + 0.1f), new Vector3(0.1f, s.Y, 0.1f), wood * 0.8f);
        Box(f, new Vector3(0f, s.Y, 0f), new Vector3(s.X + 0.4f, 0.1f, s.Z + 0.4f), canopy, canopy);
    }

    private void Fence(Footprint f)
    {
        var s = f.Size;
        var metal = new Color(0.35f, 0.38f, 0.4f);
        // Enclose plans its sides unturned, with the length in either X or Z, so the longer one
        // decides which way the fence runs.
        var length = MathF.Max(s.X, s.Z);
        var alongX = s.X >= s.Z;
        // The extra 0.01 keeps rounding from dropping a post that falls right on the end.
        for (var t = -length / 2f; t <= length / 2f + 0.01f; t += 2.5f)
        {
            var local = alongX ? new Vector3(t, s.Y / 2f, 0f) : new Vector3(0f, s.Y / 2f, t);
            Box(f, local, new Vector3(0.12f, s.Y, 0.12f), metal);
        }
        // The rails at 0.4 and Size.Y − 0.2 are also the edges of the panel below: a height of 2.4
        // gives a panel from 0.4 to 2.2.
        foreach (var y in new[] { 0.4f, s.Y - 0.2f }) Box(f, new Vector3(0f, y, 0f), alongX ? new Vector3(s.X, 0.08f, 0.08f) : new Vector3(0.08f, 0.08f, s.Z), metal);
        // The mesh between the rails: a see-through sheet would cost a blend pass, so a dark grid panel stands in.
        Box(f, new Vector3(0f, s.Y / 2f + 0.1f, 0f), alongX ? new Vector3(s.X, s.Y - 0.6f, 0.03f) : new Vector3(0.03f, s.Y - 0.6f, s.Z), new Color(0.28f, 0.3f, 0.3f));
    }
}
