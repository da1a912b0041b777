using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Game.Story;
using Kunai.Platform.Vehicles;

namespace Kunai.Game.Vehicles;

/// <summary>
/// Chooses, every physics step, where the car's steering comes from: the on-screen wheel while
/// <see cref="UIController.isSteering"/> is set, the left and right buttons (the "Horizontal" axis) otherwise.
/// The pedals feed the car's own axes.
/// </summary>
public sealed class CarSteeringInput : Component, IPhysicsStep
{
    /// <summary>The vehicle to drive; nothing happens while it is empty.</summary>
    public CarPhysics? car;

    public SteeringWheel? steeringWheel;

    public void OnPhysicsStep()
    {
        if (car is null) return;
        var steering = UIController.isSteering
            ? steeringWheel is null ? 0f : steeringWheel.GetClampedValue()
            : Input.GetAxis(InputState.Horizontal);
        car.Steering = Math.Clamp(steering, -1f, 1f);
    }
}
