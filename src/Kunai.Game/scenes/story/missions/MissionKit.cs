using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.Vehicles;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// The parts the missions' groups are built from, on the ground of the coast: guards, signs that turn to the
/// camera, story popups, cash and walls. A mission names its places; the kit puts things on the ground there.
/// </summary>
public static class MissionKit
{
    public static readonly Color SignColor = new(0.95f, 0.82f, 0.3f);
    public static readonly Color Stone = new(0.66f, 0.63f, 0.58f);

    /// <summary>An unaware guard of the second kind on the ground at <paramref name="at"/>, facing <paramref name="yaw"/>.</summary>
    public static EnemyAI_Alternate Guard(MissionContext context, Entity root, string name, Vector3 at, float yaw, bool alert = false)
    {
        var guard = GuardFigure.Build(root, name, context.Ground(at), yaw, context.Camera);
        guard.playerDetected = alert;
        return guard;
    }

    /// <summary>
    /// A figure from <see cref="MissionFigures"/> moved into the group with a health bar, on the ground unless it
    /// stands on something built (a pier, a deck) at the height it was given.
    /// </summary>
    public static Entity Figure(MissionContext context, Entity root, Entity figure, bool healthBar = true, bool onGround = true)
    {
        if (onGround) figure.Transform.Position = context.Ground(figure.Transform.Position);
        StealthYard.Place(root, figure);
        if (healthBar) GuardFigure.HealthBar(figure, context.Camera);
        return figure;
    }

    /// <summary>
    /// Sets <paramref name="others"/> on the ninja when <paramref name="lookout"/>, of the second kind, sees him or is
    /// first hit: a group that answers its lookout.
    /// </summary>
    public static void Partners(Entity lookout, params Entity[] others)
    {
        var ai = lookout.GetComponent<EnemyAI_Alternate>()!;
        ai.partners.AddRange(others);
        ai.alertPartnersAfter = AlertPartnersAfter.PlayerDetected;
    }

    /// <summary>A post with a board on top that always turns to face the player's camera: it marks a place to go.</summary>
    public static Entity Sign(MissionContext context, Entity root, string name, Vector3 at, Color color)
    {
        var ground = context.Ground(at);
        var post = root.CreateChild(name, ground);
        var pole = post.AddComponent<MeshRenderer>();
        pole.Size = new Vector3(0.12f, 2.2f, 0.12f);
        pole.Offset = new Vector3(0f, 1.1f, 0f);
        pole.Color = new Color(0.35f, 0.3f, 0.25f);
        var board = post.CreateChild(name + "Board", new Vector3(0f, 2.4f, 0f));
        var face = board.AddComponent<MeshRenderer>();
        face.Size = new Vector3(1.4f, 0.6f, 0.06f);
        face.Color = color;
        face.Surface = MeshSurface.Unlit;
        face.CastShadows = false;
        board.AddComponent<PointTextLookAt>();
        return post;
    }

    /// <summary>
    /// A story popup opened by walking into a zone on the ground, its size across and along <paramref name="yaw"/>;
    /// <paramref name="stopTime"/> keeps the world running.
    /// </summary>
    public static TriggerActionScript_Old Popup(MissionContext context, Entity root, string name, Vector3 at, Vector3 size, float yaw, bool stopTime, params string[] pages)
    {
        var script = YardAids.Popup(root, context.Canvas, name + "Popup", name + "Zone", context.Ground(at) + new Vector3(0f, size.Y / 2f, 0f), size, pages, stopTime);
        script.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return script;
    }

    public static Entity Cash(MissionContext context, Entity root, string name, Vector3 at, float amount) =>
        TestRange.Cash(root, name, context.Ground(at), amount);

    public static Entity Wall(MissionContext context, Entity root, Vector3 at, Vector3 size, Color color) =>
        YardWall.Build(root, context.Ground(at) + new Vector3(0f, size.Y / 2f, 0f), size, color);

    /// <summary>A wooden deck whose top is at <paramref name="top"/>, solid to stand on, reaching down into the ground.</summary>
    public static Entity Deck(Entity root, string name, Vector3 top, Vector2 size, float depth = 3f)
    {
        var deck = root.CreateChild(name, top - new Vector3(0f, depth / 2f, 0f));
        var extent = new Vector3(size.X, depth, size.Y);
        deck.AddComponent<BoxCollider>().Size = extent;
        var mesh = deck.AddComponent<MeshRenderer>();
        mesh.Size = extent;
        mesh.Color = new Color(0.5f, 0.36f, 0.22f);
        mesh.Static = true;
        return deck;
    }

    /// <summary>An invisible trigger box on the ground that the listed objects' switch hangs on.</summary>
    public static Entity Zone(MissionContext context, Entity root, string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var zone = root.CreateChild(name, context.Ground(at) + new Vector3(0f, size.Y / 2f, 0f));
        zone.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        return zone;
    }

    /// <summary>The point <paramref name="forward"/> metres ahead and <paramref name="right"/> to the right of a place, facing <paramref name="yaw"/>.</summary>
    public static Vector3 Ahead(Vector3 place, float yaw, float forward, float right = 0f)
    {
        var r = yaw * MathF.PI / 180f;
        var f = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        var side = new Vector3(MathF.Cos(r), 0f, -MathF.Sin(r));
        return place + f * forward + side * right;
    }
}
