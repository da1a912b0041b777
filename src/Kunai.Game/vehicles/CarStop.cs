using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Vehicles;

/// <summary>A place where a car may be left: while the ninja's car stands in it, the exit button shows.</summary>
public sealed class CarStop : Component, ITriggerHandler
{
    public Entity? carDoorButton;

    public void OnTriggerEnter(Collider other)
    {
        if (carDoorButton != null && CharacterHits.IsPlayerCar(other)) carDoorButton.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (carDoorButton != null && CharacterHits.IsPlayerCar(other)) carDoorButton.SetActive(false);
    }
}
