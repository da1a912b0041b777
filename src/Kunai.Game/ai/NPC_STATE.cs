namespace Kunai.Game.Ai;

/// <summary>An enemy of the second kind's awareness label; <see cref="Patrolling"/> behaves like <see cref="Idle_Watch"/>.</summary>
public enum NPC_STATE
{
    Idle_Watch = 0,
    Player_Detected = 1,
    Patrolling = 2,
}
