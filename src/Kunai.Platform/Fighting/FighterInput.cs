namespace Kunai.Platform.Fighting;

/// <summary>
/// What one fighter's controls ask for in one step: movement towards (+) or away from (−) the other fighter and
/// sideways around him, a dash, the attack pressed this step (if any) and whether block is held.
/// </summary>
public struct FighterInput
{
    /// <summary>−1 (back) … 1 (towards the other fighter).</summary>
    public float Forward;

    /// <summary>−1 … 1: a sidestep round the other fighter.</summary>
    public float Side;

    /// <summary>−1 a back dash, 1 a forward dash, 0 none.</summary>
    public int Dash;

    public MoveKind? Attack;

    public bool Block;
}
