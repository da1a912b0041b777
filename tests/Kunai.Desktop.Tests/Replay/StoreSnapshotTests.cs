/*
 * Fills one in-memory store, carries it through StoreSnapshot into an empty second store, and
 * reads the copy back to see that values, kinds and absences survive.
 */
using Kunai.Desktop.Replay;
using Kunai.Engine.Storage;
using Kunai.Game.Progress;

namespace Kunai.Desktop.Tests.Replay;

public class StoreSnapshotTests
{
    [Fact]
    public void a_snapshot_carries_every_stored_key_of_the_game_with_its_kind_into_a_fresh_store()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.CoinAmount, 250);
        store.SetInt(PrefKeys.LevelsUnlocked, int.MinValue);
        store.SetString(PrefKeys.Screenshot, "12");
        store.SetString(PrefKeys.MyWeapon(3), "");
        store.SetInt(PrefKeys.Ninja(6), 1);
        store.SetInt("NotAGameKey", 5);

        var copy = new MemoryPreferenceStore();
        StoreSnapshot.Of(store).WriteTo(copy);

        Assert.Equal(250, copy.GetInt(PrefKeys.CoinAmount));
        // The fallback 7 would come back if the key had been lost, so an extreme value cannot be
        // confused with a missing one.
        Assert.Equal(int.MinValue, copy.GetInt(PrefKeys.LevelsUnlocked, 7));
        // A text that reads as a number stays a text.
        Assert.Equal("12", copy.GetString(PrefKeys.Screenshot));
        // Reading the text as a number must give the fallback -1; a 12 here would mean that the
        // kind changed on the way.
        Assert.Equal(-1, copy.GetInt(PrefKeys.Screenshot, -1));
        Assert.True(copy.HasKey(PrefKeys.MyWeapon(3)));
        Assert.Equal(1, copy.GetInt(PrefKeys.Ninja(6)));
        // The store cannot list its keys: only the game's own are carried.
        Assert.False(copy.HasKey("NotAGameKey"));
        // FirstTime was never set in the source, so the snapshot must not write a default for it.
        Assert.False(copy.HasKey(PrefKeys.FirstTime));
    }
}
