namespace Kunai.Desktop.Monkey;

public enum FindingKind
{
    /// <summary>A fault in a component (logged and survived) or one that escaped the frame.</summary>
    Exception,

    /// <summary>An error line that normal play does not write.</summary>
    Error,

    /// <summary>Time stood still with nothing to press, outside a scene load.</summary>
    Softlock,

    /// <summary>A character or body went where the world is not.</summary>
    LeftWorld,
}

/// <summary>Something a random-input run found: what, in which frame and scene, and the line that shows it.</summary>
public sealed record MonkeyFinding(FindingKind Kind, int Frame, string Scene, string Text);
