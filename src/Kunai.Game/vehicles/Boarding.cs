using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Game.Story;

namespace Kunai.Game.Vehicles;

/// <summary>The rules that boarding a car and boarding a raft share: the enter button, the object lists, the minimap and the fade.</summary>
internal static class Boarding
{
    public const string PlayerTag = "Player";
    public const string PlayerCarTag = "PlayerCar";

    /// <summary>Length of the fade out and of the fade in around a car's transition.</summary>
    public const float FadeSeconds = 0.7f;

    /// <summary>The fade's length as the opening cut scene uses it; every transition leaves it so.</summary>
    public const float CutSceneFadeSeconds = 3f;

    /// <summary>The minimap camera over a vehicle: at its centre, looking straight down.</summary>
    public static readonly Vector3 OverVehicleEuler = new(90f, 0f, 0f);

    /// <summary>The minimap camera over the ninja: 15 in front of his camera, tilted down.</summary>
    public static readonly Vector3 OverNinjaPosition = new(0f, 0f, 15f);
    public static readonly Vector3 OverNinjaEuler = new(34f, 0f, 0f);

    /// <summary>
    /// The ninja or a car came to a door. The vehicle's own body is ignored: its door rides along inside it.
    /// </summary>
    public static bool IsBoarder(Collider other, Entity door) =>
        (other.Entity.CompareTag(PlayerTag) || other.Entity.CompareTag(PlayerCarTag)) && other.Transform.Root != door.Transform.Root;

    /// <summary>Switches each object by the tween rule.</summary>
    public static void Switch(Entity?[] objects, bool enable)
    {
        foreach (var entity in objects)
        {
            if (entity != null) OpenCloseTween.SwitchByTweenRule(entity, enable);
        }
    }

    public static void SetActive(Entity?[] objects, bool active)
    {
        foreach (var entity in objects)
        {
            if (entity != null) entity.SetActive(active);
        }
    }

    public static CarDoorButton? DoorButton(Entity? button) => button == null ? null : button.GetComponent<CarDoorButton>();

    public static void ShowMinimap(GameManager? gm, bool on)
    {
        if (gm != null && gm.minimapCam != null) gm.minimapCam.SetActive(on);
    }

    /// <summary>Hangs the minimap camera under <paramref name="parent"/> and has it follow <paramref name="target"/>.</summary>
    public static void PlaceMinimap(GameManager gm, Transform parent, Vector3 localPosition, Vector3 localEuler, Transform target)
    {
        if (gm.minimapCam == null) return;
        var t = gm.minimapCam.Transform;
        t.SetParent(null);
        t.SetParent(parent, keepWorld: false);
        t.LocalPosition = localPosition;
        t.LocalEulerAngles = localEuler;
        var follow = gm.minimapCam.GetComponent<miniCameraScript>();
        if (follow is not null) follow.MiniMapTarget = target;
    }

    /// <summary>The minimap camera back over the ninja, under his camera.</summary>
    public static void MinimapToNinja(GameManager gm)
    {
        if (gm.player_Cam == null || gm.player == null) return;
        PlaceMinimap(gm, gm.player_Cam.Transform, OverNinjaPosition, OverNinjaEuler, gm.player.Transform);
    }

    public static OpenCloseTween? Fade(UIController? ui) => ui == null || ui.FadePanel == null ? null : ui.FadePanel.GetComponent<OpenCloseTween>();

    /// <summary>Switches the ninja's own camera and its ears.</summary>
    public static void NinjaView(GameManager gm, bool on)
    {
        if (gm.player_Cam == null) return;
        var camera = gm.player_Cam.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = on;
        var ears = gm.player_Cam.GetComponent<AudioListener>();
        if (ears is not null) ears.Enabled = on;
    }

    /// <summary>
    /// The vehicle's behaviours: every component on its root that is not a collider, a body or a renderer
    /// (those stay, so a parked car is still seen and still in the way).
    /// </summary>
    public static void SetBehaviours(Entity vehicle, bool enabled)
    {
        foreach (var component in vehicle.Components)
        {
            if (component is Collider or Body || component.GetType().Namespace == typeof(MeshRenderer).Namespace) continue;
            component.Enabled = enabled;
        }
    }
}
