namespace Kunai.Engine.Navigation;

/// <summary>How far a found path gets.</summary>
public enum PathStatus
{
    /// <summary>No path: no walkable ground near the start.</summary>
    None,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    Partial,
}
