using System.Numerics;

namespace Kunai.Desktop.Replay;

public enum ReplayEntryKind { Frame, Checkpoint, Position, End }

/// <summary>
/// One line of a replay after its header: a frame (its steps; the input is in the reader's <see cref="ReplayInput"/>),
/// a world hash after <see cref="Frames"/> frames, a moving object's place at the end, or the end itself.
/// </summary>
public readonly record struct ReplayEntry(
    ReplayEntryKind Kind,
    int Line,
    float RealStep = 0f,
    float ScaledStep = 0f,
    int Frames = 0,
    ulong Hash = 0,
    string Name = "",
    Vector3 Position = default,
    int Faults = 0,
    int Errors = 0);
