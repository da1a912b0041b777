using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 10, back to the lighthouse: the finale opens with a cut scene over the point ("Skip" ends it). The
/// gang's last men hold the path to the lighthouse, more than in any other mission: a guard with his back to the
/// ninja, four unaware down the path and three alert ones at its end. Defeats alone do not end the mission here:
/// when the last falls, the boat that takes the ninja away sails into the cove, and the mission ends as it enters the
/// mission controller's own volume on the shore (the boat is the body tagged "EngCutscene").
/// </summary>
public sealed class LighthouseFinaleMission : StoryMission
{
    public const int GuardCount = 8;

    public override string Title => "Back to the lighthouse";

    public override string Brief => "The gang's last men hold the lighthouse point. Defeat all eight, and the boat will come into the cove to take you away.";

    public override int Enemies => GuardCount;

    public override bool AllKilledComplete => false;

    public override Vector3 Start => WorldPlaces.Lighthouse + new Vector3(30f, 0f, -40f);

    public override float StartYaw => 270f;

    public override Vector3 Target => WorldPlaces.Lighthouse;

    public override Vector3 AreaMin => Start + new Vector3(-30f, 0f, -16f);

    public override Vector3 AreaMax => Start + new Vector3(8f, 0f, 16f);

    /// <summary>Where the boat comes ashore, in the cove north of the start, and where it waits out at sea.</summary>
    public Vector3 Landing => MissionKit.Ahead(Start, StartYaw, 2f, 12f) with { Y = CoastTerrain.SeaLevel };

    public Vector3 BoatWaits => MissionKit.Ahead(Start, StartYaw, 2f, 34f) with { Y = CoastTerrain.SeaLevel };

    public override (Vector3 Position, Vector3 LookAt, string Caption, string Black)[] CutShots =>
    [
        (WorldPlaces.Lighthouse + new Vector3(40f, 16f, -30f), WorldPlaces.Lighthouse + new Vector3(0f, 8f, 0f), "The gang has fallen back to the lighthouse point.", "One last fight."),
        (Start + new Vector3(-8f, 5f, 20f), Start + new Vector3(-10f, 0f, 0f), "Their last men hold the path below the lighthouse.", "Then the boat home."),
    ];

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission10");
        Vector3 At(float forward, float right = 0f) => MissionKit.Ahead(Start, StartYaw, forward, right);

        MissionKit.Guard(context, root, "FinaleTarget", At(2.6f), StartYaw);
        for (var i = 0; i < 4; i++) MissionKit.Guard(context, root, "FinaleGuard" + (i + 1), At(6f + 2.5f * i), StartYaw + 180f);
        for (var i = 0; i < 3; i++) MissionKit.Guard(context, root, "FinaleAlert" + (i + 1), At(16.5f + 2.5f * i), StartYaw + 180f, alert: true);

        // Defeats do not end the finale: the boat does, entering the controller's own volume on the shore.
        var manager = context.Manager;
        manager.Entity.Transform.Position = Landing;
        var volume = manager.Entity.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(6f, 6f, 6f);

        var boat = root.CreateChild("RescueBoat", BoatWaits);
        boat.Tag = GameManager.EndCutsceneTag;
        boat.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 1.6f, 6f);
        var body = boat.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var hull = boat.AddComponent<MeshRenderer>();
        hull.Size = new Vector3(2.6f, 1.2f, 6f);
        hull.Color = new Color(0.85f, 0.85f, 0.8f);
        var cabin = boat.CreateChild("Cabin", new Vector3(0f, 1.1f, -0.8f)).AddComponent<MeshRenderer>();
        cabin.Size = new Vector3(1.8f, 1f, 2f);
        cabin.Color = new Color(0.2f, 0.35f, 0.6f);
        var sail = boat.AddComponent<RescueBoat>();
        sail.gameManager = manager;
        sail.landing = Landing;
        boat.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return root;
    }
}
