using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Game.Frontend;

/// <summary>Turns a menu model slowly about the vertical, in real time, so it shows every side.</summary>
public sealed class Turntable : Component, IFrameUpdate
{
    public float degreesPerSecond = 30f;

    public void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.UnscaledDeltaTime * MathF.PI / 180f);
}
