using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Vehicles;

/// <summary>On the enter-vehicle and the exit-vehicle buttons: boards or leaves the vehicle whose door <see cref="currentCar"/> is.</summary>
public sealed class CarDoorButton : Component
{
    /// <summary>The door the button acts on; nothing happens while it is empty.</summary>
    public Entity? currentCar;

    /// <summary>Bound to both buttons: true boards, false leaves.</summary>
    public void enterexit(bool val)
    {
        if (currentCar == null) return;
        var raft = currentCar.GetComponent<EnterRaft>();
        if (raft is not null)
        {
            raft.EnterExitRaft(val);
            return;
        }
        currentCar.GetComponent<EnterCar>()?.EnterExitCar(val);
    }
}
