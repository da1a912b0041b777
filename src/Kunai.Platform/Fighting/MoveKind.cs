namespace Kunai.Platform.Fighting;

/// <summary>The attacks every fighter has, one button each.</summary>
public enum MoveKind
{
    Light,
    Heavy,
    Kick,
    Special,
}
