/*
 * Assembles the fighting arena from boxes, cylinders and spheres when Build is called once on a
 * scene. Build sets the ambient colour and the sun, then hangs floor, mat, pillars, lanterns,
 * walls and beams on a single "TrainingHall" entity. Box, Cylinder and LanternAt all end in Mesh,
 * the one place where a piece gets its renderer, static flag and shadow rule. The pieces are
 * visual only: no collider is added here. Floor level is Y 0, and most positions derive from the
 * constants at the top.
 */
using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Scenes.Arcade;

/// <summary>
/// The arcade's arena: a wooden training hall with the round fighting mat in the middle, a ring of lacquered
/// pillars, paper lanterns between them, weapon racks and banners on the walls, and warm light from above.
/// </summary>
public static class TrainingHall
{
    /// <summary>
    /// Half the side of the square hall: the floor is 32 by 32 and the wall panels are centred 16
    /// from the middle.
    /// </summary>
    private const float HallHalf = 16f;
    private const float WallHeight = 7f;
    /// <summary>
    /// Distance of the pillar centres from the middle. It has to stay below HallHalf, or the
    /// pillars would run into the walls.
    /// </summary>
    private const float PillarRing = 13.2f;
    private const int Pillars = 14;

    private static readonly Color Floor = new(0.45f, 0.31f, 0.19f);
    private static readonly Color Board = new(0.4f, 0.27f, 0.16f);
    private static readonly Color Mat = new(0.16f, 0.3f, 0.45f);
    private static readonly Color MatEdge = new(0.75f, 0.12f, 0.12f);
    private static readonly Color Lacquer = new(0.55f, 0.1f, 0.08f);
    private static readonly Color Wall = new(0.78f, 0.72f, 0.6f);
    private static readonly Color Beam = new(0.25f, 0.16f, 0.1f);
    private static readonly Color Lantern = new(1f, 0.82f, 0.5f);

    public static void Build(Scene scene)
    {
        // The scene must already have its RenderRegistry; without one, the next line throws.
        var render = scene.GetSystem<RenderRegistry>()!;
        render.AmbientColor = new Color(0.62f, 0.54f, 0.46f);
        var sun = scene.CreateEntity("Directional Light");
        sun.Transform.Rotation = MathX.FromEuler(62f, -25f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.9f, 0.75f);

        var hall = scene.CreateEntity("TrainingHall");
        Box(hall, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(HallHalf * 2f, 0.2f, HallHalf * 2f), Floor);
        // Puts seven thin strips at X -12 to 12 in steps of 4. Their names follow i + 6, so they
        // run Board0, Board2 and on to Board12, with no odd numbers.
        for (var i = -6; i <= 6; i += 2)
            Box(hall, "Board" + (i + 6), new Vector3(i * 2f, 0.005f, 0f), new Vector3(0.08f, 0.01f, HallHalf * 2f), Board);
        // The mat is layered by height: the edge's top is at 0.04, the mat's at 0.055 and the
        // centre mark's at 0.065. Equal tops would make the surfaces flicker where they overlap.
        // The radii follow Battle.RingRadius, so the drawn mat keeps to the ring, with 0.35 of
        // edge showing around it.
        Cylinder(hall, "MatEdge", new Vector3(0f, 0.02f, 0f), Battle.RingRadius + 0.35f, 0.04f, MatEdge);
        Cylinder(hall, "Mat", new Vector3(0f, 0.03f, 0f), Battle.RingRadius, 0.05f, Mat);
        // A quiet centre mark: a bright one glares under the hall's lights and reads as a hole in the mat.
        Cylinder(hall, "MatCentre", new Vector3(0f, 0.06f, 0f), 0.9f, 0.01f, new Color(0.36f, 0.5f, 0.6f));

        for (var i = 0; i < Pillars; i++)
        {
            // Fourteen pillars stand about 25.7 degrees apart, starting on the +X axis.
            var angle = MathF.Tau * i / Pillars;
            var at = new Vector3(MathF.Cos(angle) * PillarRing, 0f, MathF.Sin(angle) * PillarRing);
            Cylinder(hall, "Pillar" + i, at + new Vector3(0f, WallHeight / 2f, 0f), 0.55f, WallHeight, Lacquer);
            Box(hall, "PillarFoot" + i, at + new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.3f, 0.8f), new Color(0.3f, 0.28f, 0.26f));
            // Half a step further, so lantern 0 hangs at about 12.9 degrees, midway between
            // pillars 0 and 1.
            var between = MathF.Tau * (i + 0.5f) / Pillars;
            LanternAt(hall, "Lantern" + i, new Vector3(MathF.Cos(between) * (PillarRing - 0.4f), 4.2f, MathF.Sin(between) * (PillarRing - 0.4f)));
        }

        Walls(hall);
        // Five beams at X -10 to 10, centred on the wall tops and spanning the hall along Z.
        for (var i = -2; i <= 2; i++)
            Box(hall, "Beam" + (i + 2), new Vector3(i * 5f, WallHeight, 0f), new Vector3(0.4f, 0.5f, HallHalf * 2f), Beam);
    }

    private static void Walls(Entity hall)
    {
        // Each wall is an entity at the hall's centre, turned by 0, 90, 180 or 270 degrees. Its
        // pieces are laid out as if on the +Z side, and the turn carries them to their own side,
        // so one set of coordinates serves all four.
        for (var side = 0; side < 4; side++)
        {
            var yaw = side * 90f;
            var wall = hall.CreateChild("Wall" + side);
            wall.Transform.Rotation = MathX.FromEuler(0f, yaw, 0f);
            Box(wall, "Panel", new Vector3(0f, WallHeight / 2f, HallHalf), new Vector3(HallHalf * 2f, WallHeight, 0.3f), Wall);
            Box(wall, "Skirting", new Vector3(0f, 0.4f, HallHalf - 0.2f), new Vector3(HallHalf * 2f, 0.8f, 0.1f), Beam);
            Box(wall, "Rail", new Vector3(0f, 3.2f, HallHalf - 0.2f), new Vector3(HallHalf * 2f, 0.15f, 0.1f), Beam);
            for (var post = -2; post <= 2; post++)
                Box(wall, "Post" + (post + 2), new Vector3(post * 5.5f, WallHeight / 2f, HallHalf - 0.2f), new Vector3(0.35f, WallHeight, 0.2f), Beam);
            // Banners on two walls and weapon racks on the others, so that each side of the hall reads differently.
            if (side % 2 == 0)
            {
                // The banners hang midway between the posts at 0 and 5.5 either way. Depth is
                // stepped towards the room: the panel's face is at 15.85, the banner's at 15.68
                // and the mark's at 15.66, so each layer shows in front of the last.
                Box(wall, "BannerL", new Vector3(-2.75f, 4.6f, HallHalf - 0.3f), new Vector3(1.3f, 3f, 0.04f), MatEdge);
                Box(wall, "BannerR", new Vector3(2.75f, 4.6f, HallHalf - 0.3f), new Vector3(1.3f, 3f, 0.04f), MatEdge);
                Box(wall, "BannerMarkL", new Vector3(-2.75f, 5f, HallHalf - 0.33f), new Vector3(0.6f, 0.6f, 0.02f), new Color(0.95f, 0.9f, 0.8f));
                Box(wall, "BannerMarkR", new Vector3(2.75f, 5f, HallHalf - 0.33f), new Vector3(0.6f, 0.6f, 0.02f), new Color(0.95f, 0.9f, 0.8f));
            }
            else
            {
                Box(wall, "Rack", new Vector3(0f, 1.6f, HallHalf - 0.35f), new Vector3(4f, 0.12f, 0.25f), Beam);
                // Six staffs from X -1.6 to 1.6, inside the 4-wide rack.
                for (var staff = 0; staff < 6; staff++)
                    Box(wall, "Staff" + staff, new Vector3(-1.6f + staff * 0.64f, 1.9f, HallHalf - 0.4f), new Vector3(0.06f, 2.6f, 0.06f), new Color(0.6f, 0.45f, 0.25f));
            }
        }
    }

    private static void LanternAt(Entity hall, string name, Vector3 at)
    {
        var lantern = hall.CreateChild(name, at);
        // Unlit keeps the paper at its full colour whatever the light, so it appears to glow; no
        // light source is added.
        Mesh(lantern, "Paper", MeshShape.Sphere, Vector3.Zero, new Vector3(0.5f, 0.65f, 0.5f), Lantern, MeshSurface.Unlit);
        Mesh(lantern, "Cap", MeshShape.Cylinder, new Vector3(0f, 0.34f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Beam, MeshSurface.Lit);
        Mesh(lantern, "Cord", MeshShape.Box, new Vector3(0f, 1.4f, 0f), new Vector3(0.02f, 2.1f, 0.02f), Beam, MeshSurface.Lit);
    }

    private static void Box(Entity parent, string name, Vector3 at, Vector3 size, Color colour) =>
        Mesh(parent, name, MeshShape.Box, at, size, colour, MeshSurface.Lit);

    /// <summary>
    /// Mesh sizes are full extents, hence the doubled radius: a pillar of radius 0.55 is 1.1 wide.
    /// </summary>
    private static void Cylinder(Entity parent, string name, Vector3 at, float radius, float height, Color colour) =>
        Mesh(parent, name, MeshShape.Cylinder, at, new Vector3(radius * 2f, height, radius * 2f), colour, MeshSurface.Lit);

    private static void Mesh(Entity parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color colour, MeshSurface surface)
    {
        var part = parent.CreateChild(name, at);
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Color = colour;
        mesh.Surface = surface;
        mesh.Static = true;
        // Flat floor pieces only receive shadows; drawing them into the shadow map would only cost time.
        mesh.CastShadows = size.Y > 0.3f;
    }
}
