namespace Kunai.Engine.Physics;

/// <summary>How <see cref="Body.AddForce"/> and <see cref="Body.AddTorque"/> read their argument.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step (divided by the mass).</summary>
    Force,

    /// <summary>An acceleration acting for one physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant impulse (divided by the mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
