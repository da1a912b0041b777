using System.Collections;
using System.Globalization;
using Kunai.Engine.Animation;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Progress;

namespace Kunai.Game.Frontend;

/// <summary>
/// The ninja selection of arcade mode: shows one ninja at a time, sells the ones not owned for coins, and goes on
/// to the arcade levels only with an owned ninja on show.
/// </summary>
public sealed class NinjaSelectionManager : Component
{
    public const string AnimateTrigger = "isAnimate";

    /// <summary>Index of the ninja on show (the arcade's fighter), 0 until another is shown. Survives scene loads.</summary>
    public static int CURRENT_NINJA;

    /// <summary>The ninjas' models, by ninja number.</summary>
    public Entity?[] ninjas = Array.Empty<Entity?>();

    /// <summary>One object a ninja (its name plate); only the shown one's is active.</summary>
    public Entity?[] ninjaButtons = Array.Empty<Entity?>();

    public int[] prices = Array.Empty<int>();

    public Button? buyNow;

    public Button? next;

    /// <summary>The price text; its parent is shown and hidden as a whole.</summary>
    public Label? priceTag;

    public MainMenuController? mainMenuController;

    protected override void OnCreate() => Prefs.SetInt(PrefKeys.Ninja(0), 1);

    public void SetToDefaultState() => NinjaClick(0);

    public void NinjaClick(int ninjaNum)
    {
        // The per-ninja controls pass their own number; one out of the roster would show nothing and sell nothing.
        if (ninjaNum < 0 || ninjaNum >= ninjas.Length) return;
        foreach (var ninja in ninjas) MainMenuController.SetActive(ninja, false);
        foreach (var plate in ninjaButtons) MainMenuController.SetActive(plate, false);
        CURRENT_NINJA = ninjaNum;
        var shown = ninjas[CURRENT_NINJA];
        MainMenuController.SetActive(shown, true);
        shown?.GetComponent<AnimationController>()?.SetTrigger(AnimateTrigger);
        if (CURRENT_NINJA < ninjaButtons.Length) MainMenuController.SetActive(ninjaButtons[CURRENT_NINJA], true);
        if (Prefs.GetInt(PrefKeys.Ninja(CURRENT_NINJA), 0) != 0)
        {
            ShowPrice(false);
            Show(buyNow, false);
            Show(next, true);
            return;
        }
        Show(buyNow, true);
        Show(next, false);
        if (ninjaNum == 0) return;
        ShowPrice(true);
        if (priceTag is not null) priceTag.Text = Price(CURRENT_NINJA).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the ninja on show when the coins cover its price; otherwise nothing changes.</summary>
    public void BuyNinja()
    {
        var price = Price(CURRENT_NINJA);
        var balance = Prefs.GetInt(PrefKeys.CoinAmount, 0);
        if (balance < price) return;
        Prefs.SetInt(PrefKeys.Ninja(CURRENT_NINJA), 1);
        Prefs.SetInt(PrefKeys.CoinAmount, balance - price);
        mainMenuController?.UpdateCoinText();
        Show(buyNow, false);
        ShowPrice(false);
        Show(next, true);
    }

    /// <summary>On to the arcade levels (the control shows only for an owned ninja).</summary>
    public void NextClick()
    {
        if (mainMenuController is null) return;
        mainMenuController.StartTransition(NSToALS());
    }

    public IEnumerator NSToALS()
    {
        var menu = mainMenuController!;
        menu.TweensOf(menu.ninjaSelectionPanel)?.DisableTweens();
        yield return Wait.Seconds(MainMenuController.PanelOutSeconds);
        MainMenuController.SetActive(menu.ninjaSelectionPanel, false);
        MainMenuController.SetActive(menu.arcadeLevelSelection, true);
        menu.TweensOf(menu.arcadeLevelSelection)?.EnableTweens();
    }

    // A negative price in the scene would pay the player for a ninja.
    private int Price(int ninja) => ninja < prices.Length ? Math.Max(0, prices[ninja]) : 0;

    private void ShowPrice(bool shown)
    {
        var holder = priceTag?.Entity.Parent;
        if (holder != null) holder.SetActive(shown);
    }

    private static void Show(Button? button, bool shown)
    {
        if (button is not null) button.Entity.SetActive(shown);
    }
}
