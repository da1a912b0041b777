using System.Collections;
using System.Globalization;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Platform.Analytics;
using Kunai.Platform.Characters;
using Kunai.Platform.Touch;

namespace Kunai.Game.Story;

/// <summary>
/// The in-level screen controller, on the entity named "UIController": the HUD, the pause panel, the result panels
/// with the mission's payout and the unlock of the next mission, the loading screens to the next scene, the opening
/// title, the cross-promotion banner, the steering-mode switch and the points popup.
/// </summary>
public sealed class UIController : Component, IFrameUpdate
{
    /// <summary>true: cars steer by the on-screen wheel; false: by the left and right buttons. Survives scene loads.</summary>
    public static bool isSteering = true;

    /// <summary>The developer aid on P (the stick's position to the log) works only with this set (the desktop's --dev).</summary>
    public static bool developerKeys;

    /// <summary>Coins a completed mission pays.</summary>
    public const int MissionReward = 1000;

    /// <summary>The count-up adds this much each step, <see cref="CountUpSteps"/> times, every <see cref="CountUpStepSeconds"/>.</summary>
    public const int CountUpStep = 50;

    public const int CountUpSteps = 20;

    public const float CountUpStepSeconds = 0.1f;

    /// <summary>Seconds of game time the level-complete video offer stays (frozen while the world is).</summary>
    public const float RewardOfferSeconds = 10f;

    /// <summary>Below this, completing mission n stores n + 1 as the missions opened.</summary>
    public const int HighestUnlockingMission = 20;

    /// <summary>After missions below this the next mission loads straight into the story scene.</summary>
    public const int LastDirectNextMission = 3;

    /// <summary>The build index whose next-mission button ends the game with the long fade instead.</summary>
    public const int FinalSceneIndex = 10;

    /// <summary>Weapon slots checked for try-outs when the level has no weapon holder.</summary>
    public const int DefaultWeaponCount = 8;

    /// <summary>Weapons 1 to this can be lent for one mission by a video.</summary>
    public const int LendableWeapons = 7;

    public const float PointsPopupSeconds = 1.1f;

    public Entity? InGameUI;

    /// <summary>The ninja's on-screen controls.</summary>
    public Entity? controls;

    public Entity? vehicleControls;

    public Entity? steerUI_Car;

    public Entity? buttonUI_Car;

    /// <summary>The objective pointer.</summary>
    public Entity? point_of_interest;

    public Entity? LevelCompletePanel;

    public Entity? LevelFailedPanel;

    public Entity? PausePanel;

    /// <summary>The frame of the cross-promotion banner.</summary>
    public Entity? AdContainer;

    /// <summary>The loading screen.</summary>
    public Entity? loading;

    /// <summary>The loading bar (its fill amount).</summary>
    public Image? Load_fill;

    /// <summary>The full-screen fade, with an open/close tween (open is black).</summary>
    public Entity? FadePanel;

    public Entity? levelTitle;

    public Entity? Tutorial_Intro_Panel;

    public Entity? skipCutSceneButton;

    /// <summary>The cut scene's set of props.</summary>
    public Entity? cutSceneSamaam;

    /// <summary>Entities carrying the HUD texts of cash and defeated enemies.</summary>
    public Entity? cash_text_UI;

    public Entity? people_text_UI;

    /// <summary>The warning shown while the ninja touches a blocked area.</summary>
    public Entity? blockedAreaText;

    /// <summary>The enter-vehicle and exit-vehicle buttons, each with a <c>CarDoorButton</c>.</summary>
    public Entity? EnterCarDoor_UI;

    public Entity? ExitCarDoor_UI;

    /// <summary>The hint hand on the joystick (mission 1 only).</summary>
    public Entity? joystickHand;

    /// <summary>Template of the points popup.</summary>
    public Entity? pointsText;

    public GameManager? gm;

    /// <summary>The cross-promotion banner's picture.</summary>
    public Image? banner;

    public Sprite[] bannerSprites = Array.Empty<Sprite>();

    /// <summary>The web address of each banner picture, in the same order.</summary>
    public string[] links = Array.Empty<string>();

    /// <summary>The address of the banner on show.</summary>
    public string link = "";

    /// <summary>Every go-to-main-menu button of the level.</summary>
    public Entity?[] GTOMM_btn = Array.Empty<Entity?>();

    public Entity? Next_btn;

    /// <summary>The level-complete button that offers coins for a rewarded video.</summary>
    public Entity? RewardBtn;

    /// <summary>The count-up text of the level-complete panel.</summary>
    public Label? CoinCount;

    /// <summary>The coin balance text refreshed after the level-complete video.</summary>
    public Label? CoinText;

    /// <summary>Running value of the count-up.</summary>
    public int coin;

    public AudioClip? buttonPress;

    /// <summary>The HUD's weapon-switch button and the attack buttons the weapon in hand brings (see the weapon holder).</summary>
    public Entity? weaponSwitchButton;

    public Entity? swordAttackButton;

    public Entity? punchAttackButton;

    public Entity? bladeAttackButton;

    public Entity? bowAttackButton;

    /// <summary>The points popup on show.</summary>
    public Entity? tempPointText;

    // The opening's waits are made once: a wait holds only its length.
    private static readonly Wait TitleWait = Wait.Seconds(2.5f);
    private static readonly Wait SkipWait = Wait.Seconds(0.5f);

    private ThirdPersonCharacter? ninja;
    private TouchStick? firstStick;

    private static int Mission => MainMenuController.selectedLevel;

    private AdsManager? Ads => AdsManager.For(Runtime);

    /// <summary>True while the mission plays: the world runs and no pause, result panel or popup holds it.</summary>
    public bool IsMissionRunning =>
        ninja is not null && ninja.TimeScaleSetting > 0f && !IsShown(PausePanel) && !IsShown(LevelCompletePanel) && !IsShown(LevelFailedPanel);

    protected override void OnStart()
    {
        HiddingBanner();
        MainMenuButtonEnable();
        Time.TimeScale = 0f;
        gm = Scenes.Find("GameManager")?.GetComponent<GameManager>();
        ninja = gm?.player == null ? null : gm.player.GetComponent<ThirdPersonCharacter>();
        firstStick = Scenes.FindComponent<TouchStick>();
        isSteering = true;
        StartRoutine(nameof(StartingShashka));
        DisableJoystickHand();
        Ads?.CallBannerAd(AdPlacement.Gameplay);
        Runtime.Analytics.CustomEvent(AnalyticsEvents.GameStarted + Scene.BuildIndex);
        LevelEvent(AnalyticsEvents.LevelProgression, AnalyticsEvents.Started);
    }

    public void OnFrame()
    {
        // Note: a window that loses the focus is the desktop's app going to the background.
        if (Input.FocusLost && IsMissionRunning) PauseGame();
        if (developerKeys && Input.WasPressed(Key.P) && firstStick is not null)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"({firstStick.Horizontal:0.00}, {firstStick.Vertical:0.00})"));
    }

    /// <summary>The mission is complete (the world is already frozen): payout, unlock, the level-complete panel.</summary>
    public void LevelComplete()
    {
        ShowResultAds();
        EndWeaponTryOuts(LendableWeapons);
        var balance = Prefs.GetInt(PrefKeys.CoinAmount, 0) + MissionReward;
        Prefs.SetInt(PrefKeys.CoinAmount, balance);
        Log.Info("The amount of coin is:" + balance);
        LevelEvent(AnalyticsEvents.LevelProgression, AnalyticsEvents.Completed);
        HideHud();
        Switch(LevelCompletePanel);
        StartRoutine(nameof(levelCompletePanel));
        SetActive(point_of_interest, false);
        SetActive(gm?.minimapCam, false);

        var n = Mission;
        if (Prefs.GetInt(PrefKeys.LevelWatched(n), 0) == 1 && Prefs.GetInt(PrefKeys.TrialPlayed(n), 0) == 0)
        {
            Log.Info("Trial Play kea hy");
            Prefs.SetInt(PrefKeys.TrialPlayed(n), 1);
        }
        else if (n >= Prefs.GetInt(PrefKeys.LevelsUnlocked, 0) && n < HighestUnlockingMission)
        {
            Prefs.SetInt(PrefKeys.LevelsUnlocked, n + 1);
        }
        Ads?.CallInterstitialAd(AdPlacement.OnSuccess);
        Ads?.CallBannerAd(AdPlacement.OnSuccess);
        Runtime.Analytics.CustomEvent(AnalyticsEvents.GameComplete + Scene.BuildIndex);
    }

    /// <summary>The mission is failed: the level-failed panel; no coins, no progress, try-outs go on.</summary>
    public void LevelFailed()
    {
        ShowResultAds();
        LevelEvent(AnalyticsEvents.LevelProgression, AnalyticsEvents.Failed);
        HideHud();
        Switch(LevelFailedPanel);
        Runtime.Analytics.CustomEvent(AnalyticsEvents.GameFailed + Scene.BuildIndex);
        Ads?.CallInterstitialAd(AdPlacement.OnFailure);
        Ads?.CallBannerAd(AdPlacement.OnFailure);
    }

    /// <summary>The count-up of the level-complete panel, then the video offer while the world stays frozen.</summary>
    public IEnumerator levelCompletePanel()
    {
        for (var i = 0; i < CountUpSteps; i++)
        {
            coin += CountUpStep;
            SetText(CoinCount, "+" + coin.ToString(CultureInfo.InvariantCulture));
            yield return Wait.RealSeconds(CountUpStepSeconds);
        }
        SetActive(RewardBtn, true);
        yield return Wait.Seconds(RewardOfferSeconds);
        SetActive(RewardBtn, false);
        SetText(CoinCount, Prefs.GetInt(PrefKeys.CoinAmount, 0).ToString(CultureInfo.InvariantCulture));
        yield return Wait.RealSeconds(0.2f);
    }

    /// <summary>The level-complete video has paid: the balance text shows the new balance.</summary>
    public void UIUpdatecoins() => SetText(CoinText, Prefs.GetInt(PrefKeys.CoinAmount, 0).ToString(CultureInfo.InvariantCulture));

    /// <summary>The next-mission button: a second tap does nothing.</summary>
    public void LoadNextLevel()
    {
        HideCrossPromotion();
        SetInteractable(Next_btn, false);
        HiddingBanner();
        PlayButtonSound();
        StartRoutine(Scene.BuildIndex == FinalSceneIndex ? nameof(GameFinishLoading) : nameof(Loading));
        LevelEvent(AnalyticsEvents.LevelDesignEvents, AnalyticsEvents.NextLevelClicked);
    }

    /// <summary>Three seconds of loading bar, then the next mission, or mission selection after the later ones.</summary>
    public IEnumerator Loading()
    {
        SetActive(loading, true);
        yield return Wait.RealSeconds(1f);
        SetFill(0.33f);
        yield return Wait.RealSeconds(1f);
        SetFill(0.66f);
        yield return Wait.RealSeconds(1f);
        SetFill(1f);
        if (MainMenuController.selectedLevel < LastDirectNextMission)
        {
            MainMenuController.selectedLevel++;
            Scenes.Load(GameSetup.StoryScene);
            yield break;
        }
        loading_Scrip.GP_T_LS = true;
        yield return Wait.RealSeconds(2f);
        Scenes.Load(0);
    }

    /// <summary>The end of the last mission: a fade, a long loading screen, and the menu as after a cold start.</summary>
    public IEnumerator GameFinishLoading()
    {
        var fade = FadePanel == null ? null : FadePanel.GetComponent<OpenCloseTween>();
        if (fade is not null)
        {
            fade.UseRealTime = true;
            fade.Duration = 1f;
            fade.Toggle();
        }
        yield return Wait.RealSeconds(1f);
        fade?.Toggle();
        SetActive(loading, true);
        yield return Wait.RealSeconds(8f);
        Scenes.Load(0);
    }

    /// <summary>Plays the mission again; the same mission is set up. Not guarded: each tap reloads.</summary>
    public void Restart()
    {
        HideCrossPromotion();
        LevelEvent(AnalyticsEvents.LevelDesignEvents, AnalyticsEvents.RestartClicked);
        HiddingBanner();
        PlayButtonSound();
        // A developer scene (a yard played by name) is outside the build list: it plays again by its name.
        if (Scene.BuildIndex >= 0) Scenes.Load(Scene.BuildIndex);
        else Scenes.Load(Scene.Name);
    }

    /// <summary>Back to the main menu: ends try-outs and uses up the mission's single play.</summary>
    public void GoToMainMenu()
    {
        HideCrossPromotion();
        EndWeaponTryOuts(DefaultWeaponCount);
        MainMenuButtonDisable();
        LevelEvent(AnalyticsEvents.LevelDesignEvents, AnalyticsEvents.MainMenuClicked);
        Prefs.SetInt(PrefKeys.TrialPlayed(Mission), 1);
        PlayButtonSound();
        HiddingBanner();
        StartRoutine(nameof(GPTMM));
    }

    public IEnumerator GPTMM()
    {
        SetActive(loading, true);
        yield return Wait.RealSeconds(1f);
        SetFill(0.33f);
        yield return Wait.RealSeconds(1f);
        SetFill(0.66f);
        yield return Wait.RealSeconds(1f);
        SetFill(1f);
        loading_Scrip.GP_T_MM = true;
        // A request for mission selection that the menu had no time to use up (a mission launched within its
        // first two seconds) would otherwise win over this one.
        loading_Scrip.GP_T_LS = false;
        yield return Wait.RealSeconds(1f);
        Scenes.Load(0);
    }

    public void MainMenuButtonEnable()
    {
        foreach (var button in GTOMM_btn) SetInteractable(button, true);
        SetInteractable(Next_btn, true);
    }

    public void MainMenuButtonDisable()
    {
        foreach (var button in GTOMM_btn) SetInteractable(button, false);
    }

    /// <summary>Picks one of the cross-promotion pictures at random, with its web address.</summary>
    public void SelectRandomBanner()
    {
        if (banner is null || bannerSprites.Length == 0) return;
        var index = Runtime.Random.Range(0, bannerSprites.Length);
        banner.Sprite = null;
        banner.Sprite = bannerSprites[index];
        banner.SetNativeSize();
        link = index < links.Length ? links[index] : "";
    }

    /// <summary>The cross-promotion banner: opens its address (only http and https, checked by the platform).</summary>
    public void IconClick()
    {
        Runtime.Platform.OpenWebAddress(link);
        AnalyticsSdk.For(Runtime).LogEvent(AnalyticsEvents.MainMenuEvents, AnalyticsEvents.CrossPromotionBanner, AnalyticsEvents.Clicked);
    }

    /// <summary>The sword reward of a mission.</summary>
    public void SwordUnlock() => Prefs.SetInt(PrefKeys.MyWeapon(0), 1);

    /// <summary>The pause button: the world freezes under the pause panel.</summary>
    public void PauseGame()
    {
        HiddingBanner();
        ShowCrossPromotion();
        LevelEvent(AnalyticsEvents.LevelDesignEvents, AnalyticsEvents.PauseClicked);
        SetActive(controls, false);
        SetWorldTimeScale(0f);
        SetActive(point_of_interest, false);
        SetActive(gm?.minimapCam, false);
        SetCarListener(false);
        PlayButtonSound();
        Switch(PausePanel);
        Ads?.CallInterstitialAd(AdPlacement.OnPause);
        Ads?.CallBannerAd(AdPlacement.OnPause);
        Runtime.Analytics.CustomEvent(AnalyticsEvents.GamePaused + Scene.BuildIndex);
    }

    /// <summary>The resume button of the pause panel: the world runs on.</summary>
    public void ResumeGame()
    {
        HideCrossPromotion();
        LevelEvent(AnalyticsEvents.LevelDesignEvents, AnalyticsEvents.ResumeClicked);
        HiddingBanner();
        SetActive(controls, true);
        SetWorldTimeScale(1f);
        SetActive(point_of_interest, true);
        SetActive(gm?.minimapCam, true);
        SetCarListener(true);
        PlayButtonSound();
        Switch(PausePanel);
        Ads?.CallBannerAd(AdPlacement.Gameplay);
    }

    /// <summary>Swaps the vehicle controls between the steering wheel and the left and right buttons.</summary>
    public void ChangeDriveInput()
    {
        isSteering = !isSteering;
        SetActive(steerUI_Car, isSteering);
        SetActive(buttonUI_Car, !isSteering);
    }

    /// <summary>Shows a points popup for a moment; the argument is not used.</summary>
    public void AddPoints(Transform? parent)
    {
        if (pointsText == null) return;
        var holder = controls == null ? null : controls.Transform.Parent;
        tempPointText = Clone(pointsText, holder);
        tempPointText.SetActive(true);
        StartRoutine(RemovePointsPopup());
    }

    /// <summary>Shows the hint hand only in mission 1.</summary>
    public void DisableJoystickHand()
    {
        if (Mission > 1) SetActive(joystickHand, false);
    }

    public void HiddingBanner() => Ads?.HIDE_BANNER();

    /// <summary>The opening: the mission's title, then the tutorial panel, or the cut scene when the mission has one.</summary>
    public IEnumerator StartingShashka()
    {
        Log.Info("cutscene k shashkay");
        var cutScenes = gm == null ? null : gm.GetComponent<CutSceneManager_New>();
        var hasCutscene = cutScenes is not null && cutScenes.hasCutscene;
        Switch(levelTitle);
        yield return TitleWait;
        var titleSound = levelTitle == null ? null : levelTitle.GetComponent<AudioSource>();
        if (!hasCutscene)
        {
            Switch(levelTitle);
            titleSound?.Play();
            yield return TitleWait;
            Switch(FadePanel);
            EnablePlayerCamera();
            Switch(Tutorial_Intro_Panel);
            yield break;
        }
        titleSound?.Play();
        Switch(levelTitle);
        yield return TitleWait;
        SetActive(skipCutSceneButton, true);
        Switch(FadePanel);
        cutScenes!.StartCutScenes(0);
    }

    /// <summary>The skip button of the cut scene: every shot goes, and the tutorial panel opens half a second later.</summary>
    public void SkipShashka_Clicked()
    {
        SetActive(skipCutSceneButton, false);
        var cutScenes = Scenes.FindComponent<CutSceneManager_New>();
        cutScenes?.StopRoutine(nameof(CutSceneManager_New.PlayCutScene));
        SetActive(FadePanel, false);
        Log.Info("Skip button clicked");
        SetActive(cutSceneSamaam, false);
        if (cutScenes is not null)
        {
            foreach (var shot in cutScenes.Intro_CutScenes)
            {
                if (shot == null) continue;
                Log.Info("The Cut scene child name is " + shot.Name);
                shot.SetActive(false);
            }
        }
        StartRoutine(nameof(ShashkaSkip));
    }

    public IEnumerator ShashkaSkip()
    {
        yield return SkipWait;
        EnablePlayerCamera();
        Switch(Tutorial_Intro_Panel);
        SetActive(FadePanel, false);
    }

    /// <summary>Turns the ninja's view camera on (the opening keeps it off until the picture fades in).</summary>
    public void EnablePlayerCamera()
    {
        var camera = gm?.player_Cam == null ? null : gm.player_Cam.GetComponent<Camera>();
        if (camera is not null) camera.Enabled = true;
    }

    private IEnumerator RemovePointsPopup()
    {
        yield return Wait.RealSeconds(PointsPopupSeconds);
        // Whatever popup is on show by then goes; an older one that was replaced stays.
        if (tempPointText != null) Destroy(tempPointText);
    }

    private void ShowResultAds()
    {
        HiddingBanner();
        ShowCrossPromotion();
    }

    private void ShowCrossPromotion()
    {
        SetActive(AdContainer, true);
        if (banner is not null) banner.Entity.SetActive(true);
        SelectRandomBanner();
    }

    private void HideCrossPromotion()
    {
        SetActive(AdContainer, false);
        if (banner is not null) banner.Entity.SetActive(false);
    }

    private void HideHud()
    {
        SetActive(InGameUI, false);
        SetActive(vehicleControls, false);
    }

    /// <summary>Lent weapons 1 to <paramref name="count"/> go back: no longer owned, their try-out used.</summary>
    private void EndWeaponTryOuts(int count)
    {
        for (var i = 1; i <= count; i++)
        {
            if (Prefs.GetInt(PrefKeys.WeaponWatched(i), 0) != 1) continue;
            Prefs.SetInt(PrefKeys.TrialWeaponPlayed(i), 1);
            // A weapon bought with coins after its try-out is the player's: only the loan ends.
            if (Prefs.GetInt(PrefKeys.WeaponBought(i), 0) != 1) Prefs.SetInt(PrefKeys.MyWeapon(i), 0);
        }
    }

    private void SetWorldTimeScale(float scale)
    {
        if (ninja is not null) ninja.TimeScaleSetting = scale;
        Time.TimeScale = scale;
    }

    private void SetCarListener(bool enabled)
    {
        var listener = Scenes.Find("CarCamera")?.GetComponent<AudioListener>();
        if (listener is not null) listener.Enabled = enabled;
    }

    private void LevelEvent(string name, string parameter) =>
        AnalyticsSdk.For(Runtime).LogEvent(name, parameter, AnalyticsEvents.Level(Mission));

    private void PlayButtonSound() => GetComponent<AudioSource>()?.PlayOneShot(buttonPress);

    private void SetFill(float amount)
    {
        if (Load_fill is not null) Load_fill.FillAmount = amount;
    }

    private static bool IsShown(Entity? panel)
    {
        if (panel == null || !panel.ActiveInHierarchy) return false;
        var tween = panel.GetComponent<OpenCloseTween>();
        return tween is null || tween.IsOpen;
    }

    private static void Switch(Entity? entity)
    {
        if (entity != null) OpenCloseTween.SwitchByTweenRule(entity, true);
    }

    private static void SetActive(Entity? entity, bool active)
    {
        if (entity != null) entity.SetActive(active);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    private static void SetInteractable(Entity? holder, bool interactable)
    {
        var button = holder == null ? null : holder.GetComponent<Button>();
        if (button is not null) button.Interactable = interactable;
    }
}
