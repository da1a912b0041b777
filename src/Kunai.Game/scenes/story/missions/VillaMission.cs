using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Ai;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Scenes.World;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story.Missions;

/// <summary>
/// Mission 8, the villa on the hill: the ninja comes to the walled garden's east gate. A letter pinned by the gate
/// types itself out page by page; inside, the gang's sword and club fighters (second kind, melee weapons) guard the
/// garden, the gate guard calling his partner and the two on the villa's steps watching the path. In the west of
/// the garden the villa's old sword lies in its case: walking up to it offers the sword (unless it is owned
/// already), and taking it keeps it for good, so the weapon holder brings it from mission 9 on.
/// </summary>
public sealed class VillaMission : StoryMission
{
    public const int GuardCount = 4;

    public static readonly string[] LetterPages =
    {
        "To whoever reads this: the gang took my villa and my father's sword.",
        "The sword lies in its case at the west end of the garden. Take it; it is yours if you can reach it.",
        "Mind the sword fighters: a blade hurts more than a fist.",
    };

    public override string Title => "The villa: the old sword";

    public override string Brief => "The gang holds the villa on the hill. Read the letter by the gate, defeat the four sword and club fighters, and take the old sword from its case in the garden.";

    public override int Enemies => GuardCount;

    /// <summary>Before the garden's east gate, facing in.</summary>
    public override Vector3 Start => Gate + new Vector3(6f, 0f, 0f);

    public override float StartYaw => 270f;

    public static Vector3 Gate => WorldPlaces.Villa + new Vector3(24f, 0f, 0f);

    /// <summary>The sword's case at the garden's west end.</summary>
    public static Vector3 SwordCase => WorldPlaces.Villa + new Vector3(-18f, 0f, 10f);

    public override Vector3 Target => SwordCase;

    public override Vector3 AreaMin => WorldPlaces.Villa + new Vector3(-24f, 0f, -18f);

    public override Vector3 AreaMax => WorldPlaces.Villa + new Vector3(32f, 0f, 18f);

    public override Entity Build(MissionContext context)
    {
        var root = context.Scene.CreateEntity("Mission8");
        var v = WorldPlaces.Villa;
        MissionKit.Popup(context, root, "Letter", Start + new Vector3(-1.5f, 0f, 0f), new Vector3(4f, 2f, 0.8f), StartYaw, stopTime: false, LetterPages);
        MissionKit.Sign(context, root, "LetterBoard", Start + new Vector3(-2f, 0f, 2.5f), new Color(0.9f, 0.9f, 0.8f));

        var gateGuard = MissionKit.Figure(context, root, MissionFigures.ClubFighter(context.Scene, "GateClub", Gate + new Vector3(-6f, 0f, 0f), 90f));
        var partner = MissionKit.Figure(context, root, MissionFigures.SwordFighter(context.Scene, "GardenSword", Gate + new Vector3(-10f, 0f, 4f), 90f));
        VisionVolumes.Add(gateGuard, VisionType.FrontVision, reach: 9f, width: 6f);
        MissionKit.Partners(gateGuard, partner);
        var steps1 = MissionKit.Figure(context, root, MissionFigures.SwordFighter(context.Scene, "StepsSword", v + new Vector3(-2f, 0f, 5f), 90f));
        var steps2 = MissionKit.Figure(context, root, MissionFigures.ClubFighter(context.Scene, "StepsClub", v + new Vector3(2f, 0f, 5f), 90f));
        VisionVolumes.Add(steps1, VisionType.FrontVision, reach: 12f, width: 8f);
        MissionKit.Partners(steps1, steps2);

        SwordReward(context, root);
        return root;
    }

    /// <summary>The case with the sword, and the panel that offers it; the trigger leaves the panel hidden once the sword is owned.</summary>
    private static void SwordReward(MissionContext context, Entity root)
    {
        var case_ = root.CreateChild("SwordCase", context.Ground(SwordCase) + new Vector3(0f, 0.5f, 0f)).AddComponent<MeshRenderer>();
        case_.Size = new Vector3(1.6f, 1f, 0.6f);
        case_.Color = new Color(0.35f, 0.22f, 0.12f);
        var blade = root.CreateChild("CaseBlade", context.Ground(SwordCase) + new Vector3(0f, 1.05f, 0f)).AddComponent<MeshRenderer>();
        blade.Size = new Vector3(1.2f, 0.04f, 0.08f);
        blade.Color = new Color(0.8f, 0.82f, 0.88f);

        var panel = context.Canvas.CreateChild(TriggerActionScript_Old.SwordRewardName);
        var back = panel.AddComponent<Image>();
        back.Sprite = SpriteLibrary.RoundedRect;
        back.Color = new Color(0.06f, 0.07f, 0.1f, 0.92f);
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(440f, 150f), new Vector2(0f, 120f));
        var text = panel.CreateChild("SwordRewardText").AddComponent<Label>();
        text.Text = "Your father's sword. Take it, and it fights with you from now on.";
        text.FontSize = 20f;
        text.Alignment = TextAlign.Center;
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(400f, 60f), new Vector2(0f, 14f));
        var take = panel.CreateChild("TakeSword");
        var image = take.AddComponent<Image>();
        image.Sprite = SpriteLibrary.RoundedRect;
        image.Color = new Color(0.95f, 0.8f, 0.25f);
        image.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200f, 44f), new Vector2(0f, -16f));
        var caption = take.CreateChild("TakeSwordLabel").AddComponent<Label>();
        caption.Text = "Take the sword";
        caption.FontSize = 20f;
        caption.Color = Color.Black;
        caption.Alignment = TextAlign.Center;
        caption.RectTransform.Stretch();
        var button = take.AddComponent<Button>();
        button.OnClick.Add(context.Ui, nameof(UIController.SwordUnlock));
        button.OnClick.AddSetActive(panel, false);
        panel.SetActive(false);

        var zone = MissionKit.Zone(context, root, "SwordCaseZone", SwordCase + new Vector3(2f, 0f, 0f), new Vector3(3f, 2f, 3f));
        var trigger = zone.AddComponent<TriggerActionScript_Old>();
        trigger.activatorTags.Add("Player");
        trigger.enableObjects = new Entity?[] { panel };
    }
}
