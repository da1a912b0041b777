namespace Kunai.Game.Ai;

/// <summary>Whether an enemy of the second kind sleeps until the ninja's proximity volume wakes it.</summary>
public enum OPTIMIZED_AI
{
    YES = 0,
    NO = 1,
}
