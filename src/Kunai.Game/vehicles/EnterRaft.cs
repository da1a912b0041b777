/*
 * Moves the ninja between walking and riding a raft. Entering the trigger shows the enter button
 * and stores this entity in both door buttons; CarDoorButton then calls EnterExitRaft, which
 * starts the transition routine. The routine hides the minimap, pauses, switches the scene's
 * object lists, reparents the ninja and lets DriveMode swap cameras, minimap and raft controls.
 * All of this works through the GameManager found at start and the scene's UIController.
 */
using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Game.Story;
using Kunai.Platform.Cameras;

namespace Kunai.Game.Vehicles;

/// <summary>
/// The raft's boarding trigger (a child of the raft): shows the enter button, aims the exit button at the raft, and
/// boards without a fade (leaving fades once), handing the view to the follow camera over the raft.
/// </summary>
public sealed class EnterRaft : Component, ITriggerHandler
{
    /// <summary>
    /// Child of the raft that the camera and minimap follow; DriveMode falls back to the raft's own
    /// transform when there is none.
    /// </summary>
    public const string CameraFollowName = "CameraFollowTransform";

    /// <summary>Set in the scene.</summary>
    public UIController? uicontroller;

    public GameManager? gm;

    public Entity?[] raftControllers = Array.Empty<Entity?>();

    public Entity?[] enabledObjects_Enter = Array.Empty<Entity?>();

    public Entity?[] disabledObjects_Enter = Array.Empty<Entity?>();

    public Entity?[] enabledObjects_Exit = Array.Empty<Entity?>();

    public Entity?[] disabledObjects_Exit = Array.Empty<Entity?>();

    /// <summary>Show a hint when the ninja reaches the raft.</summary>
    public bool uiTutorialEnable;

    public Entity?[] disableUiTutorial = Array.Empty<Entity?>();

    public Entity?[] enableUiTutorial = Array.Empty<Entity?>();

    /// <summary>
    /// Looked up once by entity name; if nothing is found gm stays null and DriveMode returns
    /// without switching anything.
    /// </summary>
    protected override void OnStart() => gm = Scenes.Find("GameManager")?.GetComponent<GameManager>();

    public void OnTriggerEnter(Collider other)
    {
        if (!Boarding.IsBoarder(other, Entity) || uicontroller == null) return;
        if (uicontroller.EnterCarDoor_UI != null) uicontroller.EnterCarDoor_UI.SetActive(true);
        var enter = Boarding.DoorButton(uicontroller.EnterCarDoor_UI);
        if (enter is not null) enter.currentCar = Entity;
        // The exit button is aimed already here, since boarding itself never sets it; with an
        // empty currentCar its press would do nothing.
        var exit = Boarding.DoorButton(uicontroller.ExitCarDoor_UI);
        if (exit is not null) exit.currentCar = Entity;
        if (!uiTutorialEnable) return;
        Boarding.SetActive(disableUiTutorial, false);
        Boarding.SetActive(enableUiTutorial, true);
    }

    /// <summary>
    /// Only the enter button is cleared. The exit button keeps pointing at this raft, so a rider
    /// can still leave after the ninja has left the trigger.
    /// </summary>
    public void OnTriggerExit(Collider other)
    {
        if (!other.Entity.CompareTag(Boarding.PlayerTag) || uicontroller == null || uicontroller.EnterCarDoor_UI == null) return;
        uicontroller.EnterCarDoor_UI.SetActive(false);
        var button = Boarding.DoorButton(uicontroller.EnterCarDoor_UI);
        if (button is not null) button.currentCar = null;
    }

    /// <summary>
    /// The routine is started by name with enter as its argument, so the method's name and single
    /// parameter must stay in step with this call.
    /// </summary>
    public void EnterExitRaft(bool enter) => StartRoutine(nameof(EnterExit_Car_Transition), enter);

    public IEnumerator EnterExit_Car_Transition(bool enter)
    {
        Boarding.ShowMinimap(gm, false);
        yield return Wait.Seconds(BoardingPause);

        Boarding.ShowMinimap(gm, true);
        var ninja = gm == null ? null : gm.player;
        // The trigger is a child of the raft, so the parent is the raft; without a parent this
        // entity stands in for it.
        var raft = Transform.Parent?.Entity ?? Entity;
        if (enter)
        {
            Boarding.Switch(enabledObjects_Enter, true);
            Boarding.Switch(disabledObjects_Enter, false);
            if (ninja != null) ninja.Transform.SetParent(Transform);
            DriveMode(raft, true);
            yield return Wait.Seconds(BoardingPause);
            yield break;
        }

        Boarding.Switch(enabledObjects_Exit, true);
        Boarding.Switch(disabledObjects_Exit, false);
        var fade = Boarding.Fade(uicontroller);
        fade?.Toggle();
        // Detached before DriveMode reactivates him, so the ninja no longer moves with the raft
        // once he walks.
        if (ninja != null) ninja.Transform.SetParent(null);
        // The leaving branch of DriveMode does not read its raft argument, so passing the root
        // here rather than the parent changes nothing.
        DriveMode(Transform.Root.Entity, false);
        yield return Wait.Seconds(Boarding.FadeSeconds);
        // Set only after the wait, so the new duration does not apply while this fade is given its
        // time.
        if (fade is not null) fade.Duration = Boarding.CutSceneFadeSeconds;
    }

    /// <summary>Switches the world between walking and riding <paramref name="raft"/>.</summary>
    public void DriveMode(Entity raft, bool enter)
    {
        if (gm == null) return;
        var orbit = gm.player_Cam == null ? null : gm.player_Cam.GetComponent<ThirdPersonCamera>();
        var follow = gm.car_Cam == null ? null : gm.car_Cam.GetComponent<SmoothFollowCamera>();
        if (enter)
        {
            if (gm.player != null) gm.player.SetActive(false);
            if (orbit is not null) orbit.Enabled = false;
            // The ninja's camera would still draw its standing view over the raft's: it goes dark as for a car.
            Boarding.NinjaView(gm, false);
            var mark = raft.Transform.Find(CameraFollowName) ?? raft.Transform;
            if (follow is not null)
            {
                follow.target = mark;
                follow.Enabled = true;
            }
            Boarding.PlaceMinimap(gm, raft.Transform, System.Numerics.Vector3.Zero, Boarding.OverVehicleEuler, mark);
            Boarding.SetActive(raftControllers, true);
        }
        else
        {
            if (gm.player != null) gm.player.SetActive(true);
            Boarding.MinimapToNinja(gm);
            Boarding.SetActive(raftControllers, false);
            // The follow camera stays off until the next boarding: this method enables it for a
            // raft, EnterCar for a car.
            if (follow is not null) follow.Enabled = false;
            if (orbit is not null) orbit.Enabled = true;
            Boarding.NinjaView(gm, true);
        }
    }

    /// <summary>The raft's short pause before and after boarding, in seconds.</summary>
    private const float BoardingPause = 0.2f;
}
