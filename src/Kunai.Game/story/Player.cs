using Kunai.Engine.Components;
using Kunai.Engine.Input;

namespace Kunai.Game.Story;

/// <summary>A bare keyboard mover: the horizontal axis turns its object, the vertical axis moves it along its own forward.</summary>
public sealed class Player : Component, IFrameUpdate
{
    public float movementSpeed = 10f;

    public float turningSpeed = 60f;

    public void OnFrame()
    {
        var dt = Time.DeltaTime;
        Transform.Rotate(new System.Numerics.Vector3(0f, Input.GetAxis(InputState.Horizontal) * turningSpeed * dt, 0f));
        Transform.Position += Transform.Forward * (Input.GetAxis(InputState.Vertical) * movementSpeed * dt);
    }
}
