namespace Kunai.Engine.Audio;

/// <summary>One sound that started, as headless tests read it back: which clip, in which frame, from which entity.</summary>
/// <param name="ClipName">The clip's name.</param>
/// <param name="Frame">The frame count when it started.</param>
/// <param name="SourceName">The name of the entity whose source played it.</param>
/// <param name="Volume">The requested volume (before listener distance and master volume).</param>
/// <param name="IsOneShot">True for a one-shot, false for the source's own clip.</param>
public readonly record struct PlayedSound(string ClipName, int Frame, string SourceName, float Volume, bool IsOneShot);
