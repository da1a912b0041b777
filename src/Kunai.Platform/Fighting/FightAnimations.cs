using Kunai.Engine.Animation;

namespace Kunai.Platform.Fighting;

/// <summary>
/// The fighters' animation graph: one state per fighter state and attack, with no transitions of its own — the
/// fighter's view cross-fades to the state the battle says, so the figure never runs ahead of the rules.
/// </summary>
public static class FightAnimations
{
    public const string Stance = "Stance";
    public const string Walk = "Walk";
    public const string Dash = "Dash";
    public const string Light = "Light";
    public const string Heavy = "Heavy";
    public const string Kick = "Kick";
    public const string Special = "Special";
    public const string Block = "Block";
    public const string Hit = "Hit";
    public const string Down = "Down";
    public const string GetUp = "GetUp";
    public const string Victory = "Victory";
    public const string Defeat = "Defeat";

    private static readonly Lazy<AnimationGraph> Shared = new(Create);

    /// <summary>The one graph every fighter shares.</summary>
    public static AnimationGraph Graph => Shared.Value;

    /// <summary>The state that shows <paramref name="fighter"/>'s state.</summary>
    public static string StateOf(Fighter fighter) => fighter.State switch
    {
        FighterState.Walk => Walk,
        FighterState.Dash => Dash,
        FighterState.Attack => fighter.Move!.Kind switch
        {
            MoveKind.Light => Light,
            MoveKind.Heavy => Heavy,
            MoveKind.Kick => Kick,
            _ => Special,
        },
        FighterState.Block or FighterState.BlockStun => Block,
        FighterState.HitStun => Hit,
        FighterState.KnockedDown => Down,
        FighterState.GettingUp => GetUp,
        FighterState.Victory => Victory,
        FighterState.Defeat => Defeat,
        _ => Stance,
    };

    private static AnimationGraph Create()
    {
        var graph = new AnimationGraph("Fighter");
        var layer = graph.AddLayer("Base");
        layer.AddState(Stance, FightClips.Stance());
        layer.AddState(Walk, FightClips.Walk());
        layer.AddState(Dash, FightClips.Dash());
        layer.AddState(Light, FightClips.Jab());
        layer.AddState(Heavy, FightClips.Hook());
        layer.AddState(Kick, FightClips.Kick());
        layer.AddState(Special, FightClips.PalmBlast());
        layer.AddState(Block, FightClips.Guard());
        layer.AddState(Hit, FightClips.Hit());
        layer.AddState(Down, FightClips.Fall());
        layer.AddState(GetUp, FightClips.GetUp());
        layer.AddState(Victory, FightClips.Victory());
        layer.AddState(Defeat, FightClips.Lying());
        layer.DefaultState = Stance;
        return graph;
    }
}
