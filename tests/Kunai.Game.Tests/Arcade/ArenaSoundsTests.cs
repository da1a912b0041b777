using Kunai.Engine.Audio;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;
using Kunai.Platform.Fighting;

namespace Kunai.Game.Tests.Arcade;

/// <summary>What the player hears in the arena: the fight's music, the calls, the blows and the end of the battle.</summary>
[Collection(HandOffStatics.Name)]
public sealed class ArenaSoundsTests : IDisposable
{
    public ArenaSoundsTests() => MainMenuController.selectedLevel = 10;

    public void Dispose() => MainMenuController.selectedLevel = 0;

    [Fact]
    public void The_music_plays_the_call_whistles_the_blows_sound_and_a_loss_ends_on_its_sting()
    {
        var room = new TrainingRoom();
        var audio = AudioSystem.For(room.Runtime)!;
        Assert.True(audio.WasPlayed("fight_music"));

        room.Loop.RunUntil(() => room.Fight.Battle!.ControlsLive, 5);
        Assert.True(audio.WasPlayed("whistle"));

        // The player stands still; the computer's blows land on him.
        room.Loop.RunUntil(() => room.Fight.Battle!.Player1.Health < room.Fight.Battle.Player1.Definition.MaxHealth, 30);
        Assert.True(audio.WasPlayed("sword_swing"));
        Assert.True(audio.WasPlayed("punch_hit"));

        room.Loop.RunUntil(() => room.Fight.Battle!.Phase == BattlePhase.BattleOver, 200);
        room.Loop.RunFrames(2);
        Assert.True(audio.WasPlayed("lose_sting"));
        Assert.False(audio.WasPlayed("win_jingle"));
    }
}
