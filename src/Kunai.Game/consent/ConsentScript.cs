using Kunai.Engine.Components;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;

namespace Kunai.Game.Consent;

/// <summary>
/// The privacy question of the first start: it covers the menu and stops the game's clock until the player
/// answers. Yes and no are kept; "later" is asked again at the next start; opening the privacy policy counts as
/// an answer, so the dialog does not come back, but stays until the player answers now.
/// </summary>
public sealed class ConsentScript : Component
{
    public Entity? dialog;

    /// <summary>Web address of the privacy policy.</summary>
    public string PrivacyPolicy = GameLinks.PrivacyPolicy;

    public MainMenuController? mmc;

    /// <summary>True while the dialog is still to be shown.</summary>
    public static bool showConsent(IPreferenceStore prefs) => prefs.GetInt(PrefKeys.ShowConsent, 0) == 0;

    /// <summary>True when the player consented.</summary>
    public static bool getuserconsent(IPreferenceStore prefs) => prefs.GetInt(PrefKeys.SetConsent, 0) != 0;

    protected override void OnStart()
    {
        var ask = showConsent(Prefs);
        Time.TimeScale = ask ? 0f : 1f;
        if (dialog != null) dialog.SetActive(ask);
        Log.Info("Initailizing start called...");
    }

    public void ShowConsentDialog()
    {
        if (dialog != null) dialog.SetActive(true);
    }

    public void Yes() => Answer(shown: true, consent: 1);

    public void No() => Answer(shown: true, consent: 0);

    public void Decline() => Answer(shown: false, consent: 0);

    public void openPrivacyPolicy()
    {
        Prefs.SetInt(PrefKeys.ShowConsent, 1);
        Runtime.Platform.OpenWebAddress(PrivacyPolicy);
    }

    private void Answer(bool shown, int consent)
    {
        if (dialog != null) dialog.SetActive(false);
        if (shown) Prefs.SetInt(PrefKeys.ShowConsent, 1);
        Prefs.SetInt(PrefKeys.SetConsent, consent);
        Time.TimeScale = 1f;
    }
}
