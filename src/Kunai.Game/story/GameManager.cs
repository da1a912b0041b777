using System.Collections;
using System.Globalization;
using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Combat;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Platform.Cameras;
using Kunai.Platform.Characters;

namespace Kunai.Game.Story;

/// <summary>
/// The mission's controller, on the entity named "GameManager": counts defeated enemies and cash against
/// the goals on the HUD, ends the mission as complete or failed after a delay by freezing the world and
/// handing over to the in-level screen, and runs the mission's scripted events.
/// </summary>
public sealed class GameManager : Component, ITriggerHandler
{
    public const string EndCutsceneTag = "EngCutscene";

    private static readonly Color ThunderWhite = Color.White;
    private static readonly Color ThunderGrey = new(0.5f, 0.5f, 0.5f);

    /// <summary>The ninja, carrying the character controller.</summary>
    public Entity? player;

    public UIController? uicontroller;

    public int enemiesDefeated;

    public int levelEnemies;

    public float cashEarned;

    public float cashRequired;

    /// <summary>Defeating <see cref="levelEnemies"/> enemies completes the mission.</summary>
    public bool allKilledComplete;

    /// <summary>Element 1 is activated when the last enemy of mission 2 or 5 falls.</summary>
    public Entity?[] objectsToEnable = Array.Empty<Entity?>();

    public Entity? directional_Light;

    public int graphicsQuality;

    public Entity? minimapCam;

    public Entity? player_Cam;

    public Entity? car_Cam;

    public Entity? fading;

    public Entity? summaryLast1;

    public Entity? summaryLast2;

    public Entity? enterCarBtn;

    public Entity?[] carControllers = Array.Empty<Entity?>();

    public Entity? playercontrol;

    public Entity? boatedNinja;

    protected override void OnStart()
    {
        Runtime.Platform.SetResolution(1024, 576, fullScreen: true);
        Runtime.Platform.ReleaseUnusedAssetsAndCollect();
        graphicsQuality = Prefs.GetInt(PrefKeys.Graphics, 1);
        // The scene's GraphicsQuality applies the choice (shadows and draw distance).
    }

    /// <summary>One more enemy defeated: count it, show it, check the goals.</summary>
    public void EnemyKilled()
    {
        enemiesDefeated++;
        if (enemiesDefeated == levelEnemies && MainMenuController.selectedLevel is 5 or 2 && objectsToEnable.Length > 1 && objectsToEnable[1] != null)
            objectsToEnable[1]!.SetActive(true);
        ShowKills();
        CheckObjectives();
    }

    /// <summary>Cash picked up: add it, show it against the goal, check the goals.</summary>
    public void AddCash(float amount)
    {
        cashEarned += amount;
        ShowCash();
        CheckObjectives();
    }

    /// <summary>Writes the defeated enemies against the goal on the HUD ("2 / 5").</summary>
    public void ShowKills() =>
        SetHudText(uicontroller?.people_text_UI, string.Create(CultureInfo.InvariantCulture, $"{enemiesDefeated} / {levelEnemies}"));

    /// <summary>Writes the cash against the goal on the HUD ("150/300$", numbers as the platform writes them).</summary>
    public void ShowCash() =>
        SetHudText(uicontroller?.cash_text_UI, string.Create(CultureInfo.InvariantCulture, $"{cashEarned}/{cashRequired}$"));

    /// <summary>Counts compare for equality, so a kill beyond the goal never completes; cash is shown only.</summary>
    public void CheckObjectives()
    {
        if (allKilledComplete && enemiesDefeated == levelEnemies) StartRoutine(nameof(LevelComplete), 1);
    }

    public IEnumerator LevelComplete(int delay)
    {
        yield return Wait.Seconds(delay);
        var controller = player == null ? null : player.GetComponent<ThirdPersonCharacter>();
        if (controller is not null) controller.TimeScaleSetting = 0f;
        uicontroller?.LevelComplete();
    }

    public IEnumerator LevelFailed(int delay)
    {
        yield return Wait.Seconds(delay);
        var controller = player == null ? null : player.GetComponent<ThirdPersonCharacter>();
        if (controller is not null) controller.TimeScaleSetting = 0f;
        else Time.TimeScale = 0f;
        uicontroller?.LevelFailed();
    }

    public void LevelComplete_Direct(int delay) => StartRoutine(nameof(LevelComplete), delay);

    /// <summary>Where the ninja stands again after the raft ride, at the foot of the climb.</summary>
    public static readonly Vector3 ClimbStart = new(144.5f, 3.3f, 266.65f);

    /// <summary>Enemies to defeat once the ninja has climbed from the raft.</summary>
    public const int EnemiesAfterClimb = 6;

    /// <summary>The end of the raft ride: under a fade, the ninja steps off the raft and the mission's second half begins.</summary>
    public IEnumerator NinjaClimbing()
    {
        ToggleFade();
        yield return Wait.Seconds(4);
        var combat = player == null ? null : player.GetComponent<PlayerScript>();
        if (combat is not null)
        {
            if (combat.swim_lineRenderer != null) combat.swim_lineRenderer.SetActive(false);
            combat.swimAnimatorValue = 0f;
        }
        if (enterCarBtn != null) enterCarBtn.SetActive(false);
        if (carControllers.Length > 0 && carControllers[0] != null) carControllers[0]!.SetActive(false);
        if (player_Cam != null)
        {
            var follow = player_Cam.GetComponent<SmoothFollowCamera>();
            if (follow is not null) follow.Enabled = false;
            var orbit = player_Cam.GetComponent<ThirdPersonCamera>();
            if (orbit is not null) orbit.Enabled = true;
            // Where the ride's follow camera is a camera of its own, the ninja's view comes back and the ride's goes.
            var view = player_Cam.GetComponent<Camera>();
            if (view is not null) view.Enabled = true;
            var ears = player_Cam.GetComponent<AudioListener>();
            if (ears is not null) ears.Enabled = true;
        }
        var ride = car_Cam == null ? null : car_Cam.GetComponent<SmoothFollowCamera>();
        if (ride is not null && car_Cam != player_Cam) ride.Enabled = false;
        if (summaryLast1 != null) summaryLast1.SetActive(false);
        if (summaryLast2 != null) summaryLast2.SetActive(true);
        if (player != null)
        {
            player.SetActive(true);
            player.Transform.Position = ClimbStart;
        }
        if (playercontrol != null) playercontrol.SetActive(true);
        ToggleFade();
        if (boatedNinja != null) boatedNinja.SetActive(false);
        levelEnemies = EnemiesAfterClimb;
    }

    /// <summary>The lightning loop: white flashes between grey, on real time so it flickers on through a pause.</summary>
    public IEnumerator Thunder()
    {
        var render = Scene.GetSystem<RenderRegistry>();
        yield return Wait.RealSeconds(5);
        SetAmbient(render, ThunderWhite, 1f);
        yield return Wait.RealSeconds(0.1f);
        SetAmbient(render, ThunderGrey, 0.5f);
        yield return Wait.RealSeconds(0.1f);
        SetAmbient(render, ThunderWhite, 1f);
        yield return Wait.RealSeconds(0.1f);
        SetAmbient(render, ThunderGrey, 0.5f);
        StartRoutine(nameof(Thunder));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag(EndCutsceneTag)) return;
        Scenes.Find("GameManager")?.GetComponent<GameManager>()?.LevelComplete_Direct(1);
        other.Entity.SetActive(false);
    }

    private void ToggleFade()
    {
        var tween = fading == null ? null : fading.GetComponent<OpenCloseTween>();
        tween?.Toggle();
    }

    private static void SetAmbient(RenderRegistry? render, Color color, float intensity)
    {
        if (render is null) return;
        render.AmbientColor = color;
        render.AmbientIntensity = intensity;
    }

    private static void SetHudText(Entity? holder, string text)
    {
        var label = holder == null ? null : holder.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = text;
    }
}
