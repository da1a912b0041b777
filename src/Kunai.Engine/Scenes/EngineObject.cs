namespace Kunai.Engine.Scenes;

/// <summary>
/// Base of everything a scene owns (entities and components). A destroyed object compares
/// equal to null, so a reference kept to it reads as missing once the destruction has taken effect.
/// </summary>
/// <remarks>
/// Note: the <c>?.</c> and <c>is null</c> operators bypass the overloaded equality; use <c>== null</c>
/// or <see cref="Exists"/> for objects that can be destroyed.
/// </remarks>
public abstract class EngineObject
{
    /// <summary>True once a destroy request has taken effect at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a live (not destroyed) object.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aMissing = a is null || a.IsDestroyed;
        var bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
