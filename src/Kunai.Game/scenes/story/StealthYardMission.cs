/*
 * Presents the static StealthYard builder as a StoryMission: the texts, the enemy count and the
 * built group come from StealthYard, while start, target and walking area are offsets from
 * WorldPlaces.Yard.
 */
using System.Numerics;
using Kunai.Engine.Scenes;
using Kunai.Game.Scenes.World;

namespace Kunai.Game.Scenes.Story;

/// <summary>The stealth yard as the one mission of its developer scene, with its opening cut scene over the yard.</summary>
public sealed class StealthYardMission : StoryMission
{
    public override string Title => StealthYard.Title;
    public override string Brief => StealthYard.Brief;
    public override int Enemies => StealthYard.Enemies;
    public override Vector3 Start => WorldPlaces.Yard;
    /// <summary>
    /// The same offset as the AlarmPoint that StealthYard.Build creates; if the two drift apart,
    /// the map marks the wrong spot.
    /// </summary>
    public override Vector3 Target => WorldPlaces.Yard + new Vector3(-18f, 0f, 42f);
    /// <summary>
    /// Four units beyond the yard's walls, which stand at X ±22 and Z -8 and 46.
    /// </summary>
    public override Vector3 AreaMin => WorldPlaces.Yard + new Vector3(-26f, 0f, -12f);
    public override Vector3 AreaMax => WorldPlaces.Yard + new Vector3(26f, 0f, 50f);

    public override (Vector3 Position, Vector3 LookAt, string Caption, string Black)[] CutShots =>
    [
        (new Vector3(0f, 14f, -14f), new Vector3(0f, 0f, 18f), "A camera and the lookouts watch every path of the stealth yard.", "Stay out of their sight."),
        (new Vector3(-16f, 7f, 46f), new Vector3(6f, 0f, 34f), "At the far end, the gunman and his partner hold the gate.", "Strike unseen."),
    ];

    public override Entity Build(MissionContext context) => StealthYard.Build(context.Scene, context.Camera, context.Caught);
}
