using System.Collections;
using System.Globalization;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Ads;
using Kunai.Game.Progress;

namespace Kunai.Game.Frontend;

/// <summary>
/// The main menu: its panels and the timed transitions between them, the coin texts, the 3D models of the
/// main-menu panel, the back control of every panel, the first launch through the daily reward, and the mission
/// selection with its locks and the launch of a mission or an arcade fight.
/// </summary>
/// <remarks>
/// One transition runs at a time: a tap on a panel's controls while the menu moves between panels is not taken,
/// so a quick second tap cannot play a panel's elements out again behind the player's back.
/// </remarks>
public sealed class MainMenuController : Component
{
    /// <summary>The chosen story mission or arcade level, 1-based; 0 until one is chosen. Survives scene loads.</summary>
    public static int selectedLevel;

    /// <summary>How many story missions there are, numbered from 1.</summary>
    public const int StoryMissions = 10;

    /// <summary>Seconds a panel's elements take to leave before the panels swap.</summary>
    public const float PanelOutSeconds = 1f;

    public const float LongPanelOutSeconds = 1.2f;

    public const float ModelRevealSeconds = 0.5f;

    public const float LoadingSeconds = 1f;

    public Entity? MMPanel;
    public Entity? modePanel;
    public Entity? ninjaSelectionPanel;
    public Entity? arcadeLevelSelection;
    public Entity? WSPanel;
    public Entity? LSPanel;
    public Entity? STPanel;
    public Entity? DRPanel;
    public Entity? SettingsPanel;
    public Entity? loading;
    public Entity? ConsentPanel;
    public Entity? FadePanel;

    /// <summary>The settings panel's two quality choices; the one in force is not selectable.</summary>
    public Button? lowQ;
    public Button? highQ;

    /// <summary>"Graphics" as the menu started: 1 high, 0 low.</summary>
    public int graphicsQuality = 1;

    /// <summary>The rating prompt with its stars, and its follow-up panels for a high and a low rating.</summary>
    public Entity? enjoyingPanel;
    public Entity?[] star_Img = Array.Empty<Entity?>();
    public Entity? thankuPanel;
    public Entity? feedpanel;

    /// <summary>The outside pages; the scene takes them from the game's link settings.</summary>
    public string StorePage = GameLinks.StorePage;
    public string MoreGamesPage = GameLinks.MoreGames;
    public string PrivacyPolicyPage = GameLinks.PrivacyPolicy;

    public PlayUIAnim?[] MMItems = Array.Empty<PlayUIAnim?>();
    public PlayUIAnim?[] LSItems = Array.Empty<PlayUIAnim?>();
    public PlayUIAnim?[] WSItems = Array.Empty<PlayUIAnim?>();
    public PlayUIAnim?[] STItems = Array.Empty<PlayUIAnim?>();
    public PlayUIAnim?[] DRItems = Array.Empty<PlayUIAnim?>();

    /// <summary>The 3D models of the main-menu panel, revealed one by one.</summary>
    public Entity?[] MainMenuModels = Array.Empty<Entity?>();

    /// <summary>The weapon store's 3D display.</summary>
    public Entity? weaponHolder;

    public AudioClip? Button_Sound;

    /// <summary>Every text that shows the coin balance.</summary>
    public Label?[] coinAmount = Array.Empty<Label?>();

    /// <summary>The story mission buttons, mission 1 first; each one's first child is its lock overlay.</summary>
    public Entity?[] allLevels = Array.Empty<Entity?>();

    public Entity?[] arcadeLevels = Array.Empty<Entity?>();

    public int LevelsUnlocked;

    public int ArcadeLevelsUnlocked;

    public Image? specFillDamage;
    public Image? specFillWeight;
    public Image? specFillSpeed;
    public Image? specFillStealth;

    /// <summary>The weapon store's name display (a text).</summary>
    public Entity? WeaponName;

    /// <summary>The weapon store's description of the weapon on show.</summary>
    public Label? weaponDescription;

    public Button? buyWeapon;

    /// <summary>The weapon store's owned mark.</summary>
    public Entity? unlocked;

    private bool inTransition;

    /// <summary>True while the menu moves between panels.</summary>
    public bool IsInTransition => inTransition;

    protected override void OnEnable() => StartRoutine(StartConsent());

    protected override void OnStart()
    {
        ApplyPlayOnceGrants();
        UpdateCoinText();
        Time.TimeScale = 1f;
        UnlockByProgress();
        StartRoutine(DelayForAnim());
        if (Prefs.GetInt(PrefKeys.FirstTime, 0) == 0) DailyRewardButton();
        ApplyGraphicsChoice();
        if (FadePanel != null) OpenCloseTween.SwitchByTweenRule(FadePanel, true);
    }


    /// <summary>The main menu's play control.</summary>
    public void WeaponStore() => Tap(ModeSelectionE());

    public void DailyRewardButton() => Tap(MMToDR());

    public void StoreButton() => Tap(MMToST());

    public void WSToST_Button() => Tap(WSToST());

    /// <summary>The store panel from the weapon store, without the button sound.</summary>
    public void WSSToST() => StartTransition(WSToST());

    /// <summary>The weapon store's play control.</summary>
    public void PlayButtonWS()
    {
        if (!Tap(WSToLS())) return;
        BannerDisplay();
        Log.Info("loading 1");
    }

    /// <summary>The back control of every panel: the first panel in front, in this order, goes back.</summary>
    public void BackToMM()
    {
        PlayButtonSound();
        if (inTransition) return;
        if (IsShown(LSPanel))
        {
            StartTransition(LSToWS());
            RequestInterstitial(AdPlacement.LoadingScene1);
            UpdateCoinText();
        }
        else if (IsShown(WSPanel))
        {
            StartTransition(WSToMM());
            RequestInterstitial(AdPlacement.LoadingScene1);
        }
        else if (IsShown(STPanel)) StartTransition(STToMM());
        else if (IsShown(DRPanel)) StartTransition(DRToMM());
        else if (IsShown(modePanel)) StartTransition(MSToMM());
        else if (IsShown(ninjaSelectionPanel)) StartTransition(NSToMS());
        else if (IsShown(arcadeLevelSelection)) StartTransition(ALSToNS());
    }


    /// <summary>A mission or arcade level button, with its number.</summary>
    public void LoadLevel(int levelno)
    {
        if (inTransition) return;
        selectedLevel = levelno;
        loadLevelGamePlay();
        PlayButtonSound();
        HideBanner();
        RequestInterstitial(AdPlacement.LoadingScene2);
    }

    public void StartLevel()
    {
        if (inTransition) return;
        loadLevelGamePlay();
        PlayButtonSound();
    }

    public void loadLevelGamePlay() => StartTransition(LoadingLevel(selectedLevel));

    public IEnumerator LoadingLevel(int levelno)
    {
        SetActive(LSPanel, false);
        SetActive(loading, true);
        yield return Wait.Seconds(LoadingSeconds);
        if (ModeSelectionManager.MODE == ModeSelectionManager.ArcadeMode)
        {
            Scenes.Load(GameSetup.ArcadeScene);
            yield break;
        }
        // A return to mission selection that never passed the mode choice (a mission started from the command
        // line) has no mode; its mission buttons are story missions, so the overlay must not stay for ever.
        if (ModeSelectionManager.MODE != ModeSelectionManager.StoryMode) Log.Info($"No mode chosen ('{ModeSelectionManager.MODE}'); loading the story mission.");
        Scenes.Load(GameSetup.StoryScene);
    }

    /// <summary>Opens one more story mission by progress.</summary>
    public void RewardComplete()
    {
        if (LevelsUnlocked >= allLevels.Length) return;
        var stored = Prefs.GetInt(PrefKeys.LevelsUnlocked, 1);
        Log.Info($"RewardComplete{stored}");
        Prefs.SetInt(PrefKeys.LevelsUnlocked, stored + 1);
        var now = Prefs.GetInt(PrefKeys.LevelsUnlocked, 1);
        Log.Info($"afterRewardComplete{now}");
        Log.Info($"{now}");
        LevelsUnlocked = now;
        OpenButtons(allLevels, LevelsUnlocked, withLock: true);
    }

    /// <summary>Missions granted for a single play by a video are open until that play is used.</summary>
    public void ApplyPlayOnceGrants()
    {
        for (var n = 1; n <= StoryMissions && n <= allLevels.Length; n++)
        {
            if (Prefs.GetInt(PrefKeys.LevelWatched(n), 0) != 1) continue;
            var played = Prefs.GetInt(PrefKeys.TrialPlayed(n), 0) == 1;
            SetSelectable(allLevels[n - 1], !played);
            SetLock(allLevels[n - 1], false);
        }
    }

    public void UnlockByProgress()
    {
        LevelsUnlocked = Prefs.GetInt(PrefKeys.LevelsUnlocked, 1);
        OpenButtons(allLevels, LevelsUnlocked, withLock: true);
        ArcadeLevelsUnlocked = Prefs.GetInt(PrefKeys.ArcadeLevelsUnlocked, 1);
        OpenButtons(arcadeLevels, ArcadeLevelsUnlocked, withLock: false);
    }


    public void UpdateCoinText()
    {
        var coins = Prefs.GetInt(PrefKeys.CoinAmount, 0);
        var text = coins < 0 ? "000" : coins.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinAmount)
        {
            if (label is not null) label.Text = text;
        }
    }

    public void BannerDisplay() => Ads?.CallBannerAd(AdPlacement.MainMenu);

    public void MainMenuAnimation() => PlayItems(MMItems);

    public IEnumerator MMModelAnimation(bool trigger)
    {
        foreach (var model in MainMenuModels)
        {
            SetActive(model, trigger);
            if (trigger) yield return Wait.Seconds(ModelRevealSeconds);
        }
    }


    public IEnumerator StartConsent()
    {
        yield return Wait.Seconds(1f);
        SetActive(ConsentPanel, true);
    }

    public IEnumerator DelayForAnim()
    {
        yield return Wait.RealSeconds(1f);
        PlayItems(MMItems);
        yield return Wait.RealSeconds(1f);
        // The request to come back to mission selection is used up here, so that a later return to the main
        // menu from a mission opens the main-menu panel.
        var backToMissions = loading_Scrip.GP_T_LS;
        loading_Scrip.GP_T_LS = false;
        if (Prefs.GetInt(PrefKeys.FirstTime, 0) == 0) yield break;
        if (!backToMissions) ModelsIn();
    }


    public IEnumerator ModeSelectionE()
    {
        RequestInterstitial(AdPlacement.LoadingScene2);
        PlayItems(MMItems);
        yield return Wait.Seconds(0.5f);
        ModelsOut();
        yield return Wait.Seconds(1f);
        SetActive(MMPanel, false);
        SetActive(modePanel, true);
        TweensOf(modePanel)?.EnableTweens();
    }

    public IEnumerator MSToMM()
    {
        TweensOf(modePanel)?.DisableTweens();
        yield return Wait.Seconds(PanelOutSeconds);
        SetActive(modePanel, false);
        ToMainMenu();
    }

    public IEnumerator MMToWS()
    {
        yield return Wait.NextFrame;
        SetActive(WSPanel, true);
        SetActive(weaponHolder, true);
        PlayItems(WSItems);
    }

    public IEnumerator WSToMM()
    {
        PlayItems(WSItems);
        yield return Wait.Seconds(PanelOutSeconds);
        SetActive(WSPanel, false);
        ToMainMenu();
    }

    public IEnumerator WSToLS()
    {
        RequestInterstitial(AdPlacement.LoadingScene2);
        PlayItems(WSItems);
        yield return Wait.Seconds(PanelOutSeconds);
        SetActive(WSPanel, false);
        SetActive(weaponHolder, true);
        SetActive(LSPanel, true);
        PlayItems(LSItems);
    }

    public IEnumerator LSToWS()
    {
        PlayItems(LSItems);
        SetActive(weaponHolder, true);
        yield return Wait.Seconds(LongPanelOutSeconds);
        SetActive(LSPanel, false);
        SetActive(WSPanel, true);
        PlayItems(WSItems);
    }

    public IEnumerator MSToNS()
    {
        yield return Wait.NextFrame;
        OpenNinjaSelection();
    }

    public IEnumerator NSToMS()
    {
        TweensOf(ninjaSelectionPanel)?.DisableTweens();
        yield return Wait.Seconds(PanelOutSeconds);
        SetActive(ninjaSelectionPanel, false);
        SetActive(modePanel, true);
        TweensOf(modePanel)?.EnableTweens();
    }

    public IEnumerator ALSToNS()
    {
        TweensOf(arcadeLevelSelection)?.DisableTweens();
        yield return Wait.Seconds(PanelOutSeconds);
        SetActive(arcadeLevelSelection, false);
        OpenNinjaSelection();
    }

    public IEnumerator MMToDR()
    {
        PlayItems(MMItems);
        yield return Wait.Seconds(LongPanelOutSeconds);
        ModelsOut();
        SetActive(MMPanel, false);
        SetActive(DRPanel, true);
        PlayItems(DRItems);
        if (Prefs.GetInt(PrefKeys.FirstTime, 0) == 0) Prefs.SetInt(PrefKeys.FirstTime, 1);
    }

    public IEnumerator DRToMM()
    {
        PlayItems(DRItems);
        yield return Wait.Seconds(LongPanelOutSeconds);
        SetActive(DRPanel, false);
        ToMainMenu();
    }

    public IEnumerator MMToST()
    {
        PlayItems(MMItems);
        yield return Wait.Seconds(LongPanelOutSeconds);
        ModelsOut();
        SetActive(MMPanel, false);
        SetActive(STPanel, true);
        PlayItems(STItems);
    }

    public IEnumerator STToMM()
    {
        PlayItems(STItems);
        yield return Wait.Seconds(LongPanelOutSeconds);
        SetActive(STPanel, false);
        ToMainMenu();
    }

    public IEnumerator WSToST()
    {
        PlayItems(WSItems);
        if (FadePanel != null) OpenCloseTween.SwitchByTweenRule(FadePanel, true);
        SetActive(WSPanel, false);
        SetActive(STPanel, true);
        yield return Wait.Seconds(PanelOutSeconds);
        if (FadePanel != null) OpenCloseTween.SwitchByTweenRule(FadePanel, true);
        PlayItems(STItems);
    }


    public void Settings()
    {
        PlayButtonSound();
        SetActive(SettingsPanel, true);
    }

    /// <summary>The settings panel's back control.</summary>
    public void CloseSettings()
    {
        PlayButtonSound();
        SetActive(SettingsPanel, false);
    }

    public void HighQ() => ChooseQuality(1);

    public void LowQ() => ChooseQuality(0);

    /// <summary>A star of the rating prompt, valued 1 up to the number of stars.</summary>
    public void Star_Rate_Work(int value)
    {
        foreach (var star in star_Img) SetActive(star, false);
        for (var i = 0; i < Math.Min(value, star_Img.Length); i++) SetActive(star_Img[i], true);
        Runtime.Analytics.CustomEvent(AnalyticsEvents.RatingInGame + value.ToString(CultureInfo.InvariantCulture));
        StartRoutine(value >= 4 ? waitthannku() : waitfeedpanel());
    }

    public IEnumerator waitthannku()
    {
        yield return Wait.Seconds(1f);
        SetActive(thankuPanel, true);
        SetActive(enjoyingPanel, false);
    }

    public IEnumerator waitfeedpanel()
    {
        yield return Wait.Seconds(1f);
        SetActive(feedpanel, true);
        SetActive(enjoyingPanel, false);
        Prefs.SetInt(PrefKeys.Rate, 1);
    }

    /// <summary>The player agrees to rate the game on its store page.</summary>
    public void RatingSTar()
    {
        Rate();
        CloseRating();
        PlayButtonSound();
        Runtime.Analytics.CustomEvent(AnalyticsEvents.AgreesToRate);
        Prefs.SetInt(PrefKeys.Rate, 1);
    }

    public void Rate()
    {
        PlayButtonSound();
        Runtime.Platform.OpenWebAddress(StorePage);
    }

    public void notNowRating()
    {
        Runtime.Analytics.CustomEvent(AnalyticsEvents.NotAgreesToRate);
        CloseRating();
    }

    /// <summary>The control that asks for a rating.</summary>
    public void OpenRating()
    {
        PlayButtonSound();
        foreach (var star in star_Img) SetActive(star, false);
        SetActive(enjoyingPanel, true);
    }

    public void MoreGames()
    {
        PlayButtonSound();
        Runtime.Platform.OpenWebAddress(MoreGamesPage);
    }

    public void Grayhollow() => PlayButtonSound();

    public void PrivacyPolicy()
    {
        PlayButtonSound();
        Runtime.Platform.OpenWebAddress(PrivacyPolicyPage);
    }

    /// <summary>Opens the address the calling control passes; the platform opens only http and https.</summary>
    public void IconClick(string link) => Runtime.Platform.OpenWebAddress(link);

    public void OpenAd(string link) => Runtime.Platform.OpenWebAddress(link);

    /// <summary>Takes the menu for a transition; false while another one runs.</summary>
    public bool TryBeginTransition()
    {
        if (inTransition) return false;
        inTransition = true;
        return true;
    }

    public void EndTransition() => inTransition = false;

    /// <summary>Runs a transition unless another one runs; returns whether it started.</summary>
    public bool StartTransition(IEnumerator transition)
    {
        if (!TryBeginTransition()) return false;
        StartRoutine(RunTransition(transition));
        return true;
    }

    public ElementsAnimation? TweensOf(Entity? panel) => panel == null ? null : panel.GetComponent<ElementsAnimation>();

    public static void SetActive(Entity? entity, bool active)
    {
        if (entity != null) entity.SetActive(active);
    }

    private IEnumerator RunTransition(IEnumerator transition)
    {
        yield return transition;
        inTransition = false;
    }

    private bool Tap(IEnumerator transition)
    {
        PlayButtonSound();
        return StartTransition(transition);
    }

    private void ToMainMenu()
    {
        SetActive(MMPanel, true);
        PlayItems(MMItems);
        ModelsIn();
    }

    private void ModelsIn() => StartRoutine(MMModelAnimation(true), nameof(MMModelAnimation));

    /// <summary>A reveal still running would bring the rest of the models back behind the next panel: it stops first.</summary>
    private void ModelsOut()
    {
        StopRoutine(nameof(MMModelAnimation));
        StartRoutine(MMModelAnimation(false));
    }

    private void OpenNinjaSelection()
    {
        SetActive(ninjaSelectionPanel, true);
        TweensOf(ninjaSelectionPanel)?.EnableTweens();
        var ninjas = ninjaSelectionPanel == null ? null : ninjaSelectionPanel.GetComponent<NinjaSelectionManager>();
        ninjas?.SetToDefaultState();
    }

    private static void PlayItems(PlayUIAnim?[] items)
    {
        foreach (var item in items)
        {
            if (item is not null) item.CallLater(nameof(PlayUIAnim.PlayAnim), item.delay);
        }
    }

    private void PlayButtonSound()
    {
        if (Button_Sound is not null) GetComponent<AudioSource>()?.PlayOneShot(Button_Sound);
    }

    private static void OpenButtons(Entity?[] buttons, int count, bool withLock)
    {
        // After the last mission the stored count is one past the buttons.
        var open = Math.Min(count, buttons.Length);
        for (var i = 0; i < open; i++)
        {
            SetSelectable(buttons[i], true);
            if (withLock) SetLock(buttons[i], false);
        }
    }

    private static void SetSelectable(Entity? holder, bool selectable)
    {
        var button = holder == null ? null : holder.GetComponent<Button>();
        if (button is not null) button.Interactable = selectable;
    }

    private static void SetLock(Entity? holder, bool shown)
    {
        if (holder == null || holder.Transform.ChildCount == 0) return;
        holder.Transform.GetChild(0).Entity.SetActive(shown);
    }

    private void ApplyGraphicsChoice()
    {
        graphicsQuality = Prefs.GetInt(PrefKeys.Graphics, 1);
        if (graphicsQuality == 0) LowQ();
        else if (graphicsQuality == 1) HighQ();
    }

    private void ChooseQuality(int quality)
    {
        PlayButtonSound();
        Prefs.SetInt(PrefKeys.Graphics, quality);
        if (lowQ is not null) lowQ.Interactable = quality == 1;
        if (highQ is not null) highQ.Interactable = quality == 0;
        SetActive(SettingsPanel, false);
        GraphicsQuality.ApplyNow(Runtime, quality);
    }

    private void CloseRating()
    {
        SetActive(enjoyingPanel, false);
        SetActive(thankuPanel, false);
        SetActive(feedpanel, false);
    }

    private static bool IsShown(Entity? panel) => panel != null && panel.ActiveInHierarchy;

    private AdsManager? Ads => AdsManager.For(Runtime);

    private void RequestInterstitial(string placement) => Ads?.CallInterstitialAd(placement);

    private void HideBanner() => Ads?.HIDE_BANNER();
}
