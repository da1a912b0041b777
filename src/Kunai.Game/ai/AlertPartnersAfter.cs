namespace Kunai.Game.Ai;

/// <summary>
/// When an enemy alerts its partners. Each enemy kind reads the values its own way: the first kind alerts on
/// its first hit for <see cref="Killed"/> and <see cref="Both"/>, and answers a scene's alert call for
/// <see cref="PlayerDetected"/> and <see cref="Both"/>; the second kind alerts on detection and on its first
/// hit for <see cref="PlayerDetected"/> and <see cref="Both"/> only.
/// </summary>
public enum AlertPartnersAfter
{
    Killed = 0,
    PlayerDetected = 1,
    Both = 2,
    None = 3,
}
