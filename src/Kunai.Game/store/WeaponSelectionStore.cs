/*
 * Drives the shop page from one index into a list of weapon entities, showing one entity at a
 * time. The arrow methods move the index and start a routine that swaps the entities a frame later
 * and refills the page. Each refill works out ownership from four preference keys; a purchase
 * writes two of them and the coin balance, then updates the coin text and the ownership display
 * without a refill. The widgets are reached through mmc, and a refill does nothing without it.
 */
using System.Collections;
using System.Globalization;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Progress;

namespace Kunai.Game.Store;

/// <summary>
/// The weapon store of the main menu: the weapons one at a time with their model turning, the four rating bars,
/// the price, and whether the weapon is owned, on a try-out, or for sale.
/// </summary>
public sealed class WeaponSelectionStore : Component
{
    /// <summary>
    /// Child of the buy button whose label takes the price; if no child has this name, the caption
    /// is left as it is.
    /// </summary>
    public const string BuyCaptionName = "BuyCaption";

    public List<Entity?> weapons = new();

    public Entity? currentStoreWeapon;

    public Entity? previouStoreWeapon;

    public MainMenuController? mmc;

    public Entity? NotEnoughCoins;

    public Entity? WarningSword;

    /// <summary>
    /// Position in weapons. The arrows change it at once, but currentStoreWeapon follows only when
    /// Swap resumes.
    /// </summary>
    public int ind;

    protected override void OnStart()
    {
        // Swap hides just the weapon it leaves, so the whole list must start hidden.
        foreach (var weapon in weapons) MainMenuController.SetActive(weapon, false);
        currentStoreWeapon = weapons.Count > 0 ? weapons[0] : null;
        MainMenuController.SetActive(currentStoreWeapon, true);
        LoadWeaponDetails();
    }

    /// <summary>
    /// Wraps at the end: with eight weapons, 7 goes to 0. With an empty list last is -1, so ind
    /// stays 0 and Swap stops early.
    /// </summary>
    public void NextWeapon()
    {
        var last = weapons.Count - 1;
        if (ind < last) ind++;
        else if (ind == last) ind = 0;
        StartRoutine(Swap());
    }

    public void PrevWeapon()
    {
        if (ind > 0) ind--;
        else if (ind == 0) ind = Math.Max(0, weapons.Count - 1);
        StartRoutine(Swap());
    }

    public IEnumerator Swap()
    {
        // ind is read after the wait, so two presses in one frame move two places and both
        // routines land on the final weapon.
        yield return Wait.NextFrame;
        if (ind < 0 || ind >= weapons.Count) yield break;
        previouStoreWeapon = currentStoreWeapon;
        currentStoreWeapon = weapons[ind];
        // Hide before show: with a single weapon both fields hold the same entity, and the
        // opposite order would leave it hidden.
        MainMenuController.SetActive(previouStoreWeapon, false);
        MainMenuController.SetActive(currentStoreWeapon, true);
        LoadWeaponDetails();
    }

    public void LoadWeaponDetails()
    {
        var weapon = Current;
        if (weapon is null || mmc is null) return;
        var i = weapon.index;
        SetFill(mmc.specFillDamage, weapon.weaponAttackDamage);
        SetFill(mmc.specFillWeight, weapon.weaponWeight);
        SetFill(mmc.specFillSpeed, weapon.weaponSpeed);
        SetFill(mmc.specFillStealth, weapon.weaponStealth);
        SetCaption(mmc.WeaponName, weapon.name);
        if (mmc.weaponDescription is not null) mmc.weaponDescription.Text = weapon.weaponDescription;
        var buy = mmc.buyWeapon == null ? null : mmc.buyWeapon.Entity;
        if (buy != null) SetCaption(buy.Transform.Find(BuyCaptionName)?.Entity, weapon.weaponPrice > 0 ? weapon.weaponPrice.ToString(CultureInfo.InvariantCulture) : "Earned in a mission");

        // Later checks overwrite what earlier ones showed. With MyWeapon 1, watched 1, try-out
        // played 1 and bought 0, the weapon first shows as owned, then as for sale without a
        // try-out.
        if (Prefs.GetInt(PrefKeys.MyWeapon(i), 0) != 0) ShowOwned(true);
        else
        {
            ShowOwned(false);
            SetTryOut(true);
        }
        var watched = Prefs.GetInt(PrefKeys.WeaponWatched(i), 0) == 1;
        var tryOutUsed = Prefs.GetInt(PrefKeys.TrialWeaponPlayed(i), 0) == 1;
        if (watched && !tryOutUsed) ShowOwned(true);
        else if (watched)
        {
            Log.Info("Else if running");
            ShowOwned(false);
            SetTryOut(false);
        }
        // A weapon bought after its try-out stays owned, whatever the try-out keys say.
        if (Prefs.GetInt(PrefKeys.WeaponBought(i), 0) == 1) ShowOwned(true);
        // Comes last because the not-owned branch above may have switched the offer on for the
        // sword too.
        if (i == 0) SetTryOut(false);
    }

    public void BuyWeapon()
    {
        var weapon = Current;
        if (weapon is null) return;
        var balance = Prefs.GetInt(PrefKeys.CoinAmount, 0);
        Log.Info($"{balance}");
        var price = weapon.weaponPrice;
        // Price 0 means not for sale, so it is excluded here; otherwise any balance of 0 or more
        // would buy it. A balance equal to the price is enough: 1500 coins buy a 1500 weapon and
        // leave 0.
        if (balance >= price && price != 0)
        {
            // MyWeapon is what the missions' weapon holder reads; WeaponBought keeps the weapon
            // owned here once its try-out is used up.
            Prefs.SetInt(PrefKeys.MyWeapon(weapon.index), 1);
            Prefs.SetInt(PrefKeys.WeaponBought(weapon.index), 1);
            Log.Info($"The price of weapon is:{price}");
            Prefs.SetInt(PrefKeys.CoinAmount, balance - price);
            Log.Info($"You have {balance - price} coins left");
            mmc?.UpdateCoinText();
            ShowOwned(true);
            return;
        }
        if (price == 0 && Prefs.GetInt(PrefKeys.MyWeapon(0), 0) == 0) MainMenuController.SetActive(WarningSword, true);
        else MainMenuController.SetActive(NotEnoughCoins, true);
    }

    public void NotNow() => MainMenuController.SetActive(NotEnoughCoins, false);

    /// <summary>Closes the sword warning.</summary>
    public void CloseSwordWarning() => MainMenuController.SetActive(WarningSword, false);

    private Weapon? Current => currentStoreWeapon == null ? null : currentStoreWeapon.GetComponent<Weapon>();

    private void ShowOwned(bool owned)
    {
        if (mmc is null) return;
        if (mmc.buyWeapon is not null) mmc.buyWeapon.Entity.SetActive(!owned);
        MainMenuController.SetActive(mmc.unlocked, owned);
    }

    /// <summary>The buy button's first child is the try-out offer.</summary>
    private void SetTryOut(bool shown)
    {
        var buy = mmc?.buyWeapon;
        if (buy is null || buy.Entity.Transform.ChildCount == 0) return;
        buy.Entity.Transform.GetChild(0).Entity.SetActive(shown);
    }

    private static void SetFill(Image? bar, float amount)
    {
        if (bar is not null) bar.FillAmount = amount;
    }

    private static void SetCaption(Entity? holder, string text)
    {
        var label = holder == null ? null : holder.GetComponent<Label>();
        if (label is not null) label.Text = text;
    }
}
