using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Story;
using Kunai.Platform.Cameras;

namespace Kunai.Game.Vehicles;

/// <summary>
/// A car's door trigger (a child of the car): shows the enter button to the ninja who walks up, and runs the faded
/// transition that puts him in the car or back out of it, switching the cameras, the minimap and the car's controls.
/// </summary>
public sealed class EnterCar : Component, ITriggerHandler
{
    public UIController? uicontroller;

    public GameManager? gm;

    /// <summary>The car's on-screen controls, shown while driving.</summary>
    public Entity?[] carControllers = Array.Empty<Entity?>();

    public Entity?[] enabledObjects_Enter = Array.Empty<Entity?>();

    public Entity?[] disabledObjects_Enter = Array.Empty<Entity?>();

    public Entity?[] enabledObjects_Exit = Array.Empty<Entity?>();

    public Entity?[] disabledObjects_Exit = Array.Empty<Entity?>();

    protected override void OnStart()
    {
        uicontroller = Scenes.Find("UIController")?.GetComponent<UIController>();
        gm = Scenes.Find("GameManager")?.GetComponent<GameManager>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Boarding.IsBoarder(other, Entity) || uicontroller == null || uicontroller.EnterCarDoor_UI == null) return;
        uicontroller.EnterCarDoor_UI.SetActive(true);
        var button = Boarding.DoorButton(uicontroller.EnterCarDoor_UI);
        if (button is not null) button.currentCar = Entity;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.Entity.CompareTag(Boarding.PlayerTag) || uicontroller == null || uicontroller.EnterCarDoor_UI == null) return;
        uicontroller.EnterCarDoor_UI.SetActive(false);
        var button = Boarding.DoorButton(uicontroller.EnterCarDoor_UI);
        if (button is not null) button.currentCar = null;
    }

    public void EnterExitCar(bool enter) => StartRoutine(nameof(EnterExit_Car_Transition), enter);

    public IEnumerator EnterExit_Car_Transition(bool enter)
    {
        Boarding.ShowMinimap(gm, false);
        var fade = Boarding.Fade(uicontroller);
        if (fade is not null)
        {
            fade.Duration = Boarding.FadeSeconds;
            fade.Toggle();
        }
        yield return Wait.Seconds(Boarding.FadeSeconds);

        Boarding.ShowMinimap(gm, true);
        Boarding.Switch(enter ? enabledObjects_Enter : enabledObjects_Exit, true);
        Boarding.Switch(enter ? disabledObjects_Enter : disabledObjects_Exit, false);
        fade?.Toggle();
        var ninja = gm == null ? null : gm.player;
        if (ninja != null) ninja.Transform.SetParent(enter ? Transform : null);
        DriveMode(Transform.Root.Entity, enter);
        yield return Wait.Seconds(Boarding.FadeSeconds);

        if (fade is not null) fade.Duration = Boarding.CutSceneFadeSeconds;
    }

    /// <summary>Switches the world between walking and driving <paramref name="car"/>.</summary>
    public void DriveMode(Entity car, bool enter)
    {
        if (gm == null) return;
        var body = car.GetComponent<Body>();
        if (enter)
        {
            if (gm.player != null) gm.player.SetActive(false);
            Boarding.NinjaView(gm, false);
            AimCarCamera(car);
            Boarding.PlaceMinimap(gm, car.Transform, System.Numerics.Vector3.Zero, Boarding.OverVehicleEuler, car.Transform);
            Boarding.SetActive(carControllers, true);
            if (body is not null) body.IsKinematic = false;
            Boarding.SetBehaviours(car, true);
        }
        else
        {
            if (gm.player != null) gm.player.SetActive(true);
            Boarding.MinimapToNinja(gm);
            Boarding.SetActive(carControllers, false);
            if (body is not null) body.IsKinematic = true;
            Boarding.SetBehaviours(car, false);
            Boarding.NinjaView(gm, true);
        }
    }

    /// <summary>
    /// The vehicle camera follows the car. It is switched on too: leaving a raft switches it off, and a car boarded
    /// after a raft ride would otherwise be driven under a camera that stands still.
    /// </summary>
    private void AimCarCamera(Entity car)
    {
        var follow = gm!.car_Cam == null ? null : gm.car_Cam.GetComponent<SmoothFollowCamera>();
        if (follow is null) return;
        follow.target = car.Transform;
        follow.Enabled = true;
    }
}
