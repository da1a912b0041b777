/*
 * Exercises the two shops behind the menu's store button: weapons in story mode and ninjas in
 * arcade mode. AtStore and AtNinjas seed the preferences, walk through the mode choice and hand
 * back a fixture with the right panel open. The tests then browse, buy and compare the coin
 * balance, the ownership keys and the visible buttons. Prices are taken from the catalogue and the
 * roster, so changing a price does not break the tests.
 */
using Kunai.Game.Frontend;
using Kunai.Game.Progress;
using Kunai.Game.Store;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Frontend;

/// <summary>
/// The ninja chosen is kept in the static CURRENT_NINJA, which outlives a fixture, so these tests
/// must not run beside others that touch it.
/// </summary>
[Collection(HandOffStatics.Name)]
public sealed class StoreAndNinjaTests
{
    /// <summary>
    /// The waits of 1.7 and 1.3 seconds let each screen change finish before the next step. The
    /// taps are not checked one by one; the final assert on WSPanel shows that the whole walk
    /// worked. The caller disposes the fixture.
    /// </summary>
    private static MenuFixture AtStore(params (string, int)[] prefs)
    {
        var game = new MenuFixture(prefs.Append((PrefKeys.FirstTime, 1)).ToArray());
        game.Run(3.5);
        game.Tap("MainMenuController.WeaponStore");
        game.Run(1.7);
        game.Tap("ModeSelectionManager.ModeClick", ModeSelectionManager.StoryMode);
        game.Run(1.3);
        Assert.True(game.Active("WSPanel"));
        return game;
    }

    private static MenuFixture AtNinjas(params (string, int)[] prefs)
    {
        var game = new MenuFixture(prefs.Append((PrefKeys.FirstTime, 1)).ToArray());
        game.Run(3.5);
        game.Tap("MainMenuController.WeaponStore");
        game.Run(1.7);
        // The mode is the one difference from AtStore: arcade leads to the ninjas, story to the
        // weapons.
        game.Tap("ModeSelectionManager.ModeClick", ModeSelectionManager.ArcadeMode);
        game.Run(1.3);
        Assert.True(game.Active("ninjaSelectionPanel"));
        return game;
    }

    /// <summary>
    /// The store opens on weapon 0, so the number of taps equals the index wanted, and 0 does
    /// nothing. A short run after each tap lets the display follow.
    /// </summary>
    private static void Browse(MenuFixture game, int weapon)
    {
        for (var i = 0; i < weapon; i++)
        {
            game.Tap("WeaponSelectionStore.NextWeapon");
            game.Run(0.05);
        }
    }

    /// <summary>
    /// Ownership picks the panel: not owned gives the sword warning, owned gives NotEnoughCoins
    /// even though 9000 coins are there.
    /// </summary>
    [Theory]
    [InlineData(0, "WarningSword")]
    [InlineData(1, "NotEnoughCoins")]
    public void the_sword_is_not_for_sale_and_nothing_is_charged(int swordOwned, string panel)
    {
        using var game = AtStore((PrefKeys.CoinAmount, 9000), (PrefKeys.MyWeapon(0), swordOwned));
        // Owned, the sword shows its owned mark; bought through the store's operation it is still refused.
        game.Runtime.Scenes.FindComponent<WeaponSelectionStore>()!.BuyWeapon();
        game.Run(0.05);
        Assert.True(game.Active(panel));
        Assert.Equal(9000, game.Prefs.GetInt(PrefKeys.CoinAmount));
        Assert.Equal(swordOwned, game.Prefs.GetInt(PrefKeys.MyWeapon(0)));
    }

    [Fact]
    public void buying_with_exactly_the_price_owns_the_weapon_and_leaves_0_on_every_coin_display()
    {
        // Coins equal to the price are the lowest balance that must succeed, and they leave
        // exactly 0.
        var price = WeaponCatalogue.Weapons[3].Price;
        using var game = AtStore((PrefKeys.CoinAmount, price));
        Browse(game, 3);
        Assert.Equal("Kama", game.Text("WeaponName"));
        Assert.True(game.Tap("WeaponSelectionStore.BuyWeapon"));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.CoinAmount));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.MyWeapon(3)));
        // The balance appears on several labels of the menu, and a purchase has to refresh each of
        // them.
        Assert.All(game.Menu.coinAmount, label => Assert.Equal("0", label!.Text));
        Assert.True(game.Active("unlocked"));
        Assert.False(game.Active("buyWeapon"));
    }

    [Fact]
    public void one_coin_short_shows_not_enough_coins_and_charges_nothing()
    {
        var price = WeaponCatalogue.Weapons[1].Price;
        // One coin below the price is the highest balance that must fail.
        using var game = AtStore((PrefKeys.CoinAmount, price - 1));
        Browse(game, 1);
        game.Tap("WeaponSelectionStore.BuyWeapon");
        Assert.True(game.Active("NotEnoughCoins"));
        Assert.Equal(price - 1, game.Prefs.GetInt(PrefKeys.CoinAmount));
        Assert.True(game.Find("NotNow").GetComponent<Kunai.Engine.UI.Button>()!.Click());
        Assert.False(game.Active("NotEnoughCoins"));
    }

    [Fact]
    public void a_weapon_bought_after_its_try_out_stays_owned_in_the_store_after_a_restart()
    {
        // With both try-out keys at 1 the trial is used up, so the store offers the buy button in
        // place of TryOut.
        var tryOutOver = new[] { (PrefKeys.CoinAmount, 5000), (PrefKeys.WeaponWatched(2), 1), (PrefKeys.TrialWeaponPlayed(2), 1) };
        // The block disposes the first game before the second starts, as a real restart would.
        using (var game = AtStore(tryOutOver))
        {
            Browse(game, 2);
            Assert.True(game.Active("buyWeapon"));
            Assert.False(game.Active("TryOut"));
            game.Tap("WeaponSelectionStore.BuyWeapon");
            Assert.True(game.Active("unlocked"));
            Assert.Equal(1, game.Prefs.GetInt(PrefKeys.WeaponBought(2)));
        }
        // The next start reads the keys the purchase left.
        using var store = AtStore((PrefKeys.WeaponWatched(2), 1), (PrefKeys.TrialWeaponPlayed(2), 1), (PrefKeys.WeaponBought(2), 1), (PrefKeys.MyWeapon(2), 1));
        // No coins are given to this start, so the unlocked mark below must come from the stored
        // keys and not from a new purchase.
        Browse(store, 2);
        Assert.True(store.Active("unlocked"));
        Assert.False(store.Active("buyWeapon"));
    }

    [Fact]
    public void browsing_wraps_round_both_ends()
    {
        using var game = AtStore();
        // One step back from weapon 0 lands on the last entry, and one step forward from there
        // returns to weapon 0.
        game.Tap("WeaponSelectionStore.PrevWeapon");
        game.Run(0.05);
        Assert.Equal(WeaponCatalogue.Weapons[^1].Name, game.Text("WeaponName"));
        game.Tap("WeaponSelectionStore.NextWeapon");
        game.Run(0.05);
        Assert.Equal(WeaponCatalogue.Weapons[0].Name, game.Text("WeaponName"));
        Assert.True(game.Active("StoreWeapon0"));
        Assert.False(game.Active("StoreWeapon7"));
    }

    [Fact]
    public void a_fresh_install_opens_the_ninjas_on_ninja_0_owned_with_next_and_no_price()
    {
        using var game = AtNinjas();
        // The test never sets this key, so the game itself must have granted ninja 0.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.Ninja(0)));
        Assert.Equal(0, NinjaSelectionManager.CURRENT_NINJA);
        Assert.True(game.Active("SelectionNinja0"));
        Assert.True(game.Active("NinjaNext"));
        Assert.False(game.Active("buyNow"));
        Assert.False(game.Active("NinjaPrice"));
    }

    /// <summary>
    /// The spare is what remains after paying. With 0 the purchase leaves 0, with 1 it leaves 1,
    /// and with -1 it is refused and the balance stays at price - 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void buying_a_ninja_needs_at_least_its_price(int spare, bool bought)
    {
        var price = NinjaRoster.Ninjas[2].Price;
        using var game = AtNinjas((PrefKeys.CoinAmount, price + spare));
        game.Tap("NinjaSelectionManager.NinjaClick", "2");
        // Clicking selects a ninja even before it is owned; the missing next button is what keeps
        // the player from going on with it.
        Assert.Equal(2, NinjaSelectionManager.CURRENT_NINJA);
        Assert.Equal(price.ToString(), game.Text("priceTag"));
        Assert.False(game.Active("NinjaNext"));
        game.Tap("NinjaSelectionManager.BuyNinja");
        Assert.Equal(bought ? 1 : 0, game.Prefs.GetInt(PrefKeys.Ninja(2)));
        Assert.Equal(bought ? spare : price + spare, game.Prefs.GetInt(PrefKeys.CoinAmount));
        Assert.Equal(bought, game.Active("NinjaNext"));
        Assert.Equal(bought ? spare.ToString() : (price + spare).ToString(), game.Text("CoinBalanceText"));
    }
}
