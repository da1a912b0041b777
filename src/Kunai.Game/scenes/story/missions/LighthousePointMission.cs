using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 1, the tutorial on the lighthouse point: the ninja lands on the grass east of the point and walks west
/// toward the lighthouse. Popups teach as he goes (the take-down, blades, the bow and gun, each where it is first
/// needed; the baton by its crate and the swim by the cove without stopping the world); signs that turn to the
/// camera mark the crate and the cove; cash lies on the path and out in the cove; a guard stands with his back to
/// him, three unaware ones stand down the path, and an alert lookout at its end.
/// </summary>
public sealed class LighthousePointMission : StoryMission
{
    public const int GuardCount = 5;

    public override string Title => "Lighthouse point: the ninja's ways";

    public override string Brief => "Learn the ninja's ways on the way to the lighthouse: take the first guard down from behind [E], break the crate with the baton [Space], swim the cove, and defeat all five guards with blades [Q, R], the bow [B] or the gun [G, F].";

    public override int Enemies => GuardCount;

    public override float CashGoal => 300f;

    /// <summary>On the grass east of the point, facing the lighthouse to the west.</summary>
    public override Vector3 Start => WorldPlaces.Lighthouse + new Vector3(30f, 0f, -40f);

    public override float StartYaw => 270f;

    public override Vector3 Target => WorldPlaces.Lighthouse;

    public override Vector3 AreaMin => Start + new Vector3(-30f, 0f, -16f);

    public override Vector3 AreaMax => Start + new Vector3(8f, 0f, 16f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission1");
        Vector3 At(float forward, float right = 0f) => MissionKit.Ahead(Start, StartYaw, forward, right);

        // The take-down first: a guard with his back to the start, and the popup that stops the world to say how.
        MissionKit.Popup(context, root, "TakeDown", At(1.5f), new Vector3(2.4f, 2f, 1f), StartYaw, stopTime: false,
            "A guard with his back to you cannot see you. Walk up behind him and press Stealth [E] when it shows.",
            "Crouch [C] to creep: a crouching ninja is quieter and smaller.");
        MissionKit.Guard(context, root, "StealthTarget", At(2.6f), StartYaw);

        // Down the path: three unaware guards for the blades, and an alert lookout at the end for the bow or the gun.
        MissionKit.Guard(context, root, "UnawareGuard1", At(7f), StartYaw + 180f);
        MissionKit.Guard(context, root, "UnawareGuard2", At(9.5f), StartYaw + 160f);
        MissionKit.Guard(context, root, "UnawareGuard3", At(12f), StartYaw + 200f);
        MissionKit.Guard(context, root, "Lookout", At(15f), StartYaw + 180f, alert: true);
        MissionKit.Popup(context, root, "Blades", At(4.5f), new Vector3(6f, 2f, 1f), StartYaw, stopTime: false,
            "Weapons [Q]: throw blades [R] at the nearest guard. One blade fells a guard who has not seen you.",
            "The lookout has seen you: he takes more. Shoot him with the bow [B], or draw the gun [G] and fire [F].");

        // To the left: a crate for the baton, and the cash along the way to it.
        // Out of the guards' reach: a swing turns the ninja to the nearest guard he is close to, and away from the crate.
        var crate = TestRange.Crate(root, context.Ground(At(0f, -10f)));
        var baton = MissionKit.Popup(context, root, "Baton", At(0f, -9.5f), new Vector3(3f, 2f, 4f), StartYaw, stopTime: true,
            "Your baton breaks crates. Switch to weapons [Q] and strike [Space] until it gives.");
        baton.afterTriggerEvents.Add(context.Ui, nameof(UIController.AddPoints), null);
        MissionKit.Sign(context, root, "CrateSign", At(-1.5f, -11.5f), MissionKit.SignColor);
        MissionKit.Cash(context, root, "Cash1", At(0f, -3f), 100f);
        MissionKit.Cash(context, root, "Cash2", At(0f, -5.5f), 100f);

        // To the right the cove: a sign on the shore, the popup as he wades in, and a bill floating out in the water.
        MissionKit.Sign(context, root, "CoveSign", At(4f, 7f), new Color(0.3f, 0.7f, 0.95f));
        // The zone covers the cove's near water, so the popup stays while he swims and goes when he climbs out.
        MissionKit.Popup(context, root, "Swim", At(2f, 14f), new Vector3(12f, 8f, 10f), StartYaw, stopTime: true,
            "Walk into the cove and you swim. Guards do not follow you into the water.");
        var floating = At(0f, 13f);
        TestRange.Cash(root, "CoveCash", new Vector3(floating.X, CoastTerrain.SeaLevel + 0.1f, floating.Z), 100f);

        MissionKit.Sign(context, root, "LighthouseSign", At(20f, 2f), MissionKit.SignColor);
        crate.Transform.SetParent(root.Transform, keepWorld: true);
        return root;
    }
}
