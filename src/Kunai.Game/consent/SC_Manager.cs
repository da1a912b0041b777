using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Progress;
using Kunai.Game.Story;
using Kunai.Platform.Characters;

namespace Kunai.Game.Consent;

/// <summary>
/// The exit panel: the back key (Escape), or the window's close button, asks whether to quit, anywhere in the game.
/// The game stands still while it asks; in a mission the ninja's controls and the minimap go. One manager lives for
/// the whole run; a copy that a later scene brings destroys itself.
/// </summary>
/// <remarks>
/// Staying puts back exactly what was frozen or hidden before the panel opened, so a mission paused behind its
/// pause panel, a result panel, a story popup or the consent dialog stays held.
/// </remarks>
public sealed class SC_Manager : Component, IFrameUpdate
{
    public const string AppExit = "AppExit";
    public const float AdDelaySeconds = 1f;
    public const float CloseSeconds = 1f;

    /// <summary>The one live manager.</summary>
    public static SC_Manager? SC_Instance;

    public Entity? EP_Root;
    public Entity? EP_Panel;
    public Button? EP_YesButton;
    public Button? EP_NoButton;
    public GameManager? GM;
    public ThirdPersonCharacter? Player_vTDC;
    public bool isExitCall;

    private bool duplicate;
    private float timeScaleBefore = 1f;
    private float ninjaScaleBefore = 1f;
    private bool controlsBefore;
    private bool minimapBefore;

    /// <summary>The runtime's manager: <see cref="SC_Instance"/> in a game; tests running side by side find their own.</summary>
    public static SC_Manager? For(Runtime runtime)
    {
        if (SC_Instance != null && SC_Instance.Runtime == runtime) return SC_Instance;
        foreach (var kept in runtime.Scenes.Kept.AllEntities())
        {
            var manager = kept.GetComponent<SC_Manager>();
            if (manager != null && !manager.duplicate) return manager;
        }
        return null;
    }

    /// <summary>
    /// The window's close button: asks the exit question and returns true, or returns false when there is nobody to
    /// ask (a developer scene) or the question is already on screen, and the window may close.
    /// </summary>
    public static bool AskToQuit(Runtime runtime)
    {
        var manager = For(runtime);
        if (manager is null || manager.isExitCall)
        {
            if (manager is not null) manager.EP_YesEvent();
            return false;
        }
        manager.ExitPanelEvent();
        return true;
    }

    protected override void OnCreate()
    {
        if (For(Runtime) is { } first && first != this)
        {
            duplicate = true;
            Destroy(Entity);
            return;
        }
        SC_Instance = this;
        Scenes.KeepAcrossLoads(Entity);
    }

    protected override void OnDestroy()
    {
        if (!duplicate && ReferenceEquals(SC_Instance, this)) SC_Instance = null;
    }

    public void OnFrame()
    {
        if (!duplicate && Input.BackPressed) ExitPanelEvent();
    }

    public void ExitPanelEvent()
    {
        if (isExitCall) return;
        isExitCall = true;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        Show(EP_Root, true);
        if (EP_Panel != null) EP_Panel.GetComponent<OpenCloseTween>()?.Open();
        SetButtons(true);
        StartRoutine(ExitAd());

        if (GM == null) GM = Scenes.Find("GameManager")?.GetComponent<GameManager>();
        if (GM != null)
        {
            var controls = GM.uicontroller == null ? null : GM.uicontroller.controls;
            controlsBefore = controls != null && controls.ActiveSelf;
            minimapBefore = GM.minimapCam != null && GM.minimapCam.ActiveSelf;
            Show(controls, false);
            Show(GM.minimapCam, false);
        }
        if (Player_vTDC == null && GM != null && GM.player != null) Player_vTDC = GM.player.GetComponent<ThirdPersonCharacter>();
        if (Player_vTDC != null)
        {
            ninjaScaleBefore = Player_vTDC.TimeScaleSetting;
            Player_vTDC.TimeScaleSetting = 0f;
        }
    }

    /// <summary>Quit: everything is stored as the game closes.</summary>
    public void EP_YesEvent()
    {
        Prefs.SetInt(PrefKeys.FirstTime, 1);
        Runtime.Platform.Quit();
    }

    public void EP_NoEvent()
    {
        if (!isExitCall) return;
        SetButtons(false);
        if (EP_Panel != null) EP_Panel.GetComponent<OpenCloseTween>()?.Close();
        StartRoutine(Stay());
    }

    private IEnumerator ExitAd()
    {
        yield return Wait.RealSeconds(AdDelaySeconds);
        AdsManager.For(Runtime)?.CallInterstitialAd(AppExit);
    }

    private IEnumerator Stay()
    {
        yield return Wait.RealSeconds(CloseSeconds);
        Show(EP_Root, false);
        isExitCall = false;
        Time.TimeScale = timeScaleBefore;
        if (Player_vTDC != null) Player_vTDC.TimeScaleSetting = ninjaScaleBefore;
        if (GM != null)
        {
            Show(GM.uicontroller == null ? null : GM.uicontroller.controls, controlsBefore);
            Show(GM.minimapCam, minimapBefore);
        }
    }

    private void SetButtons(bool selectable)
    {
        if (EP_YesButton is not null) EP_YesButton.Interactable = selectable;
        if (EP_NoButton is not null) EP_NoButton.Interactable = selectable;
    }

    private static void Show(Entity? entity, bool active)
    {
        if (entity != null) entity.SetActive(active);
    }
}
