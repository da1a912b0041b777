using Kunai.Engine.Animation;

namespace Kunai.Game.Tests.Support;

/// <summary>Small animation graphs with the state and parameter names the combat layer reads and writes.</summary>
public static class CombatGraphs
{
    public static readonly string[] NinjaStates =
    {
        "Free Movement", "Free Crouch", "SwordAttackA", "SwordAttackB", "SwordAttackC", "Fire",
        "KnockOutAnim1", "KnockOutAnim2", "KnockOutAnim3", "CounterKnockOutAnim1", "CounterKnockOut2Anim1",
    };

    public static readonly string[] NinjaBools =
    {
        "Firing", "Melee1", "Melee2", "Melee3", "throwBlades", "bowAttack", "KnockOut", "CounterKnockOut",
        "CounterKnockOut2", "IsJumping", "IsDead",
    };

    public static readonly string[] VictimStates =
    {
        "Idle", "GetKnockOutAnim1", "GetCounterKnockOutAnim1", "GetCounterKnockOut2Anim1", "Alert", "Dead",
    };

    /// <summary>
    /// The ninja's base layer, every state looping and starting in "Free Movement". With
    /// <paramref name="combo"/>, "Melee1" leads into "SwordAttackA" and "Melee2" on into "SwordAttackB".
    /// </summary>
    public static AnimationGraph Ninja(bool combo = false)
    {
        var graph = new AnimationGraph("Ninja");
        foreach (var name in NinjaBools) graph.AddBool(name);
        graph.AddFloat("Swim");
        graph.AddInt("Recoil_ID");
        graph.AddTrigger("HitReaction");
        var layer = graph.AddLayer("Base Layer");
        foreach (var name in NinjaStates) layer.AddState(name, new AnimationClip(name, 1f, loop: true));
        if (combo)
        {
            layer.FindState("Free Movement")!.AddTransition("SwordAttackA", 0f).When("Melee1");
            layer.FindState("SwordAttackA")!.AddTransition("SwordAttackB", 0f).When("Melee2");
        }
        return graph;
    }

    /// <summary>The blows the enemies' fighting rhythms trigger; no state answers them, so they stay set until read.</summary>
    public static readonly string[] FightingTriggers = { "Punch", "HitStick", "PunchA", "PunchB", "SlashA", "SlashB" };

    /// <summary>
    /// An enemy's or civilian's graph: idle, the take-down victim clips, "Alert" and "Dead"; the shooting
    /// trigger "Fire", the fighting triggers and the gait floats "Forward" and "Turn".
    /// </summary>
    public static AnimationGraph Victim()
    {
        var graph = new AnimationGraph("Victim");
        foreach (var name in new[] { "StartAnim", "Dead", "PanicStand", "PanicAfraid", "Aim", "FightStance" }) graph.AddBool(name);
        graph.AddTrigger("GetHit");
        graph.AddTrigger("Fire");
        foreach (var name in FightingTriggers) graph.AddTrigger(name);
        graph.AddFloat("Forward");
        graph.AddFloat("Turn");
        var layer = graph.AddLayer("Base Layer");
        foreach (var name in VictimStates) layer.AddState(name, new AnimationClip(name, 1f, loop: true));
        return graph;
    }
}
