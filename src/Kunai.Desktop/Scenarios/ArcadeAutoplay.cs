using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Platform.Fighting;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// Plays an arcade fight in the player's place through the fight's keys: walks in with D, throws jab, jab, hook
/// chains with J and I when in reach, jabs into the other fighter's slower wind-ups and holds Space against the rest
/// (it reads each blow at once, as a practised player would). Done when the battle is over.
/// </summary>
public sealed class ArcadeAutoplay : IAutoplayBot
{
    private const float Reach = 1.25f;
    private const int JabStartup = 5;

    private Key tapped = Key.None;
    private bool fought;

    /// <summary>A fight has no failure of its own: the battle is over, won or lost, and the story checks which.</summary>
    public string? Failure => null;

    public string Doing { get; private set; } = "waiting for the battle";

    public double Seconds { get; private set; }

    // An arena started on its own begins its battle in its first frame, so a story may hand it over before that.
    public string? Begin(Runtime runtime)
    {
        fought = false;
        Seconds = 0;
        Doing = "waiting for the battle";
        return Find(runtime) is null ? "there is no arcade fight to play in this scene" : null;
    }

    public bool BeforeFrame(Runtime runtime)
    {
        var input = runtime.Input;
        Seconds += runtime.Time.UnscaledDeltaTime;
        if (tapped != Key.None)
        {
            // A tap is a press in one frame and a release in the next, as a finger or a key gives it.
            input.SetKey(tapped, false);
            tapped = Key.None;
            return false;
        }
        var game = Find(runtime);
        if (game is not null && game.Battle is null && !fought) return false;
        if (game?.Battle is not { } battle || battle.Phase == BattlePhase.BattleOver)
        {
            Doing = "the battle is over";
            End(runtime);
            return true;
        }
        fought = true;
        Doing = "fighting";
        var me = battle.Player1;
        var other = battle.Player2;
        var distance = System.Numerics.Vector2.Distance(me.Position, other.Position);
        var inReach = distance <= Reach;
        var threat = other.State == FighterState.Attack && other.StateFrame < other.Move!.Startup + other.Move.Active && !other.MoveConnected;
        // A jab comes out faster than what is left of most wind-ups: step in and strike into it rather than block it.
        var spare = threat ? other.Move!.Startup - other.StateFrame - JabStartup - 1 : 0;
        var beatIt = threat && me.IsFree && spare > 0 && distance - Reach <= me.Definition.WalkSpeed * spare / Battle.StepsPerSecond;
        var block = threat && !beatIt;
        input.SetKey(FightScreens.BlockKey, block);
        input.SetKey(Key.D, !inReach && !block);
        if (block || !inReach || !battle.ControlsLive) return false;
        if (me.IsFree) Tap(input, FightScreens.LightKey);
        else if (me.State == FighterState.Attack && me.MoveHit && me.Chain < Fighter.MaxChain)
            Tap(input, me.Chain == 1 ? FightScreens.LightKey : FightScreens.HeavyKey);
        return false;
    }

    public void End(Runtime runtime)
    {
        runtime.Input.SetKey(Key.D, false);
        runtime.Input.SetKey(FightScreens.BlockKey, false);
        if (tapped != Key.None) runtime.Input.SetKey(tapped, false);
        tapped = Key.None;
    }

    private void Tap(InputState input, Key key)
    {
        input.SetKey(key, true);
        tapped = key;
    }

    private static FightingGame? Find(Runtime runtime) => runtime.Scenes.FindComponent<FightingGame>();
}
