using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Game.Scenes.World;

/// <summary>Rolls the camera straight on at a town car's speed, on scaled time, for the drive view.</summary>
public sealed class DriveCamera : Component, IFrameUpdate
{
    public Vector3 Direction = Vector3.UnitZ;

    /// <summary>Metres per second: 50 km/h.</summary>
    public float Speed = 13.9f;

    public void OnFrame() => Transform.Position += Direction * (Speed * Time.DeltaTime);
}
