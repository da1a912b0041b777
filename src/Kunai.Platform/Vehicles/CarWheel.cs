using System.Numerics;
using Kunai.Engine.Scenes;

namespace Kunai.Platform.Vehicles;

/// <summary>One ray-cast wheel of a <see cref="CarPhysics"/>: where it hangs, what it does, and what it touched last step.</summary>
public sealed class CarWheel
{
    /// <summary>Top of the wheel's suspension in the car's local space.</summary>
    public Vector3 Mount;

    /// <summary>Turned by the steering (the front pair).</summary>
    public bool Steers;

    /// <summary>Pushed by the engine.</summary>
    public bool Driven = true;

    /// <summary>Locked by the hand brake (the rear pair).</summary>
    public bool HandBraked;

    /// <summary>The wheel's figure, placed on the road and spun each step; may be empty.</summary>
    public Transform? Visual;

    /// <summary>The wheel touched the ground in the last step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring was pressed in the last step, in metres.</summary>
    public float Compression { get; internal set; }

    /// <summary>The spring's push in the last step, in newtons (the load the tyre grips with).</summary>
    public float Load { get; internal set; }

    /// <summary>The tyre slid in the last step: it asked for more grip than its load gives.</summary>
    public bool IsSliding { get; internal set; }

    /// <summary>The wheel's turn about its axle, in degrees.</summary>
    public float SpinDegrees { get; internal set; }

    /// <summary>The push this wheel gives the body in the current step, and where (all wheels read the same motion first).</summary>
    internal Vector3 Force;

    internal Vector3 ForcePoint;

    /// <summary>The current steering turn of this wheel, in degrees (0 for wheels that do not steer).</summary>
    public float SteerDegrees { get; internal set; }
}
