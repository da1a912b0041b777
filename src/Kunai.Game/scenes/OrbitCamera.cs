using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Mathematics;

namespace Kunai.Game.Scenes;

/// <summary>Circles slowly around a centre, looking at it: a living backdrop for placeholder scenes.</summary>
public sealed class OrbitCamera : Component, ILateFrameUpdate
{
    public Vector3 Centre;

    public float Radius = 14f;

    public float Height = 6f;

    /// <summary>Degrees per second of real time.</summary>
    public float Speed = 12f;

    private float angle = 200f;

    public void OnLateFrame()
    {
        angle = MathX.WrapDegrees(angle + Speed * Time.UnscaledDeltaTime);
        var r = angle * MathX.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(r) * Radius, Height, MathF.Cos(r) * Radius);
        Transform.LookAt(Centre);
    }
}
