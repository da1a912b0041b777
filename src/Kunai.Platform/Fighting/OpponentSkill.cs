namespace Kunai.Platform.Fighting;

/// <summary>
/// How well the computer fights at an arcade level (1 to 10): how long it takes to see a blow coming, how often it
/// blocks one it has seen, how many blows it chains, how often it tries its special move, and how long it waits
/// between attacks. Level 1 is slow and open; level 10 sees most blows and punishes.
/// </summary>
public readonly record struct OpponentSkill(int Level, int ReactionFrames, float BlockRate, int ComboLength, float SpecialRate, int AttackGapFrames, float PunishRate)
{
    public const int MinLevel = 1;
    public const int MaxLevel = 10;

    /// <summary>The skill of a level; levels outside 1 to 10 take the nearest.</summary>
    public static OpponentSkill ForLevel(int level)
    {
        level = Math.Clamp(level, MinLevel, MaxLevel);
        var t = (level - MinLevel) / (float)(MaxLevel - MinLevel);
        return new OpponentSkill(
            level,
            ReactionFrames: (int)MathF.Round(Lerp(34f, 7f, t)),
            BlockRate: Lerp(0.1f, 0.8f, t),
            ComboLength: level >= 7 ? 3 : level >= 3 ? 2 : 1,
            SpecialRate: Lerp(0.02f, 0.15f, t),
            AttackGapFrames: (int)MathF.Round(Lerp(80f, 16f, t)),
            PunishRate: Lerp(0f, 0.85f, t));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
