namespace Kunai.Desktop.Autoplay;

/// <summary>What a vision wedge on the ground means to the ninja, told by its colour.</summary>
public enum VisionKind
{
    /// <summary>A guard's front sight: he turns on the ninja.</summary>
    Front,

    /// <summary>A guard's rear sight: it sees a standing ninja, not a crouching one.</summary>
    Rear,

    /// <summary>A camera's or a lookout's sight: being seen ends the mission.</summary>
    Fatal,
}
