/*
 * Presents the test range as a story mission: texts, goals and the built group come from
 * TestRange, while the start, target and area are set from WorldPlaces.Yard.
 */
using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story;

/// <summary>The training yard as the one mission of its developer scene.</summary>
public sealed class TrainingYardMission : StoryMission
{
    public override string Title => TestRange.Title;
    public override string Brief => TestRange.Brief;
    public override int Enemies => TestRange.Enemies;
    public override float CashGoal => TestRange.CashGoal;
    public override Vector3 Start => WorldPlaces.Yard;
    public override Vector3 Target => WorldPlaces.Yard + new Vector3(0f, 0f, 20f);
    /// <summary>
    /// With AreaMax this spans 44 by 44 on X and Z; the target, 20 ahead of the start, lies 10
    /// inside the far edge, so move them together.
    /// </summary>
    public override Vector3 AreaMin => WorldPlaces.Yard + new Vector3(-22f, 0f, -14f);
    public override Vector3 AreaMax => WorldPlaces.Yard + new Vector3(22f, 0f, 30f);
    /// <summary>
    /// Passes on just the scene and camera, not the places set above.
    /// </summary>
    public override Entity Build(MissionContext context) => TestRange.Build(context.Scene, context.Camera);
}
