namespace Kunai.Game.Progress;

/// <summary>
/// Every preference key the game stores, with the family keys built as prefix + decimal number
/// ("MyWeapon" + 3 is "MyWeapon3").
/// </summary>
public static class PrefKeys
{
    public const string CoinAmount = "CoinAmount";
    public const string LevelsUnlocked = "LevelsUnlocked";
    public const string ArcadeLevelsUnlocked = "ArcadeLevelsUnlocked";
    public const string Graphics = "Graphics";
    public const string FirstTime = "FirstTime";
    public const string ShowConsent = "showConsent";
    public const string SetConsent = "setConsent";
    public const string Screenshot = "Screenshot";
    public const string Rate = "Rate";
    public const string SelectionNum = "SelectionNum";

    public static string LevelWatched(int mission) => "LevelWatched" + mission;

    public static string TrialPlayed(int mission) => "TrialPlayed" + mission;

    public static string MyWeapon(int weapon) => "MyWeapon" + weapon;

    public static string WeaponWatched(int weapon) => "WeaponWatched" + weapon;

    public static string TrialWeaponPlayed(int weapon) => "TrialWeaponPlayed" + weapon;

    /// <summary>1 once weapon n has been bought with coins: the end of a try-out must not take it back.</summary>
    public static string WeaponBought(int weapon) => "WeaponBought" + weapon;

    public static string Ninja(int ninja) => "Ninja" + ninja;
}
