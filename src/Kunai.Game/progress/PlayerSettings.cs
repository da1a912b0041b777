using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Storage;

namespace Kunai.Game.Progress;

/// <summary>
/// The settings a desktop player expects: master, music and effects volume, windowed or full screen, the frame-rate
/// readout and the key of every action. They are whole numbers in the game's store under keys of their own, and
/// every scene carries one of these so that they are in force from its first frame; the settings panel applies a
/// change at once through <see cref="ApplyNow"/>.
/// </summary>
public sealed class PlayerSettings : Component
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string FullScreen = "FullScreen";
    public const string ShowFps = "ShowFps";

    /// <summary>The key of an action is stored under this prefix + the action's name ("Key_Attack").</summary>
    public const string KeyPrefix = "Key_";

    public const int MaxVolume = 100;
    public const int VolumeStep = 10;

    /// <summary>The actions a player can give another key, with the keys they start on.</summary>
    public static readonly (string Name, string Caption, Key Default)[] Actions =
    {
        ("Forward", "Move forward", Key.W),
        ("Back", "Move back", Key.S),
        ("Left", "Move left", Key.A),
        ("Right", "Move right", Key.D),
        ("Attack", "Attack", Key.Space),
        ("TakeDown", "Take-down", Key.E),
        ("Crouch", "Crouch", Key.C),
        ("WeaponMode", "Weapon mode", Key.Q),
        ("Throw", "Throw blades", Key.R),
        ("Bow", "Bow shot", Key.B),
        ("Switch", "Next weapon", Key.X),
        ("Gun", "Gun on / off", Key.G),
        ("Fire", "Fire", Key.F),
        ("Use", "Get in / confirm", Key.Enter),
        ("Pause", "Pause", Key.P),
        ("Screenshot", "Screenshot", Key.K),
        ("Wheel", "Wheel / buttons", Key.M),
    };

    private static readonly string[] StoreKeys = Actions.Select(a => KeyPrefix + a.Name).ToArray();

    protected override void OnStart() => ApplyNow(Runtime);

    public static int Volume(IPreferenceStore prefs, string key) => Math.Clamp(prefs.GetInt(key, MaxVolume), 0, MaxVolume);

    public static void SetVolume(IPreferenceStore prefs, string key, int volume) => prefs.SetInt(key, Math.Clamp(volume, 0, MaxVolume));

    public static bool IsOn(IPreferenceStore prefs, string key) => prefs.GetInt(key, 0) != 0;

    /// <summary>
    /// Keys an action may take: letters, digits, Space, Enter, Tab and the modifiers. Escape stays the back key,
    /// and the arrows, Backspace and the function keys keep the menu's and the window's own uses.
    /// </summary>
    public static bool CanBind(Key key) =>
        key is >= Key.A and <= Key.Digit9 or Key.Space or Key.Enter or Key.Tab ||
        key is Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt;

    /// <summary>The key an action is on now; a stored value that is no bindable key reads as the action's own.</summary>
    public static Key BoundKey(IPreferenceStore prefs, int action)
    {
        var stored = (Key)prefs.GetInt(StoreKeys[action], (int)Actions[action].Default);
        return Enum.IsDefined(stored) && CanBind(stored) ? stored : Actions[action].Default;
    }

    /// <summary>
    /// Puts the action on the key; the action that had that key takes this action's old one, so no two actions
    /// share a key. False (nothing changes) for a key an action may not take.
    /// </summary>
    public static bool Rebind(IPreferenceStore prefs, int action, Key key)
    {
        if (!CanBind(key)) return false;
        var old = BoundKey(prefs, action);
        for (var other = 0; other < Actions.Length; other++)
        {
            if (other != action && BoundKey(prefs, other) == key) prefs.SetInt(StoreKeys[other], (int)old);
        }
        prefs.SetInt(StoreKeys[action], (int)key);
        return true;
    }

    /// <summary>Every action back on its own key.</summary>
    public static void ResetKeys(IPreferenceStore prefs)
    {
        for (var i = 0; i < Actions.Length; i++) prefs.SetInt(StoreKeys[i], (int)Actions[i].Default);
    }

    /// <summary>Puts the stored volumes and keys in force for the scene on show.</summary>
    public static void ApplyNow(Runtime runtime)
    {
        var prefs = runtime.Prefs;
        if (AudioSystem.For(runtime) is { } audio)
        {
            audio.MasterVolume = Volume(prefs, MasterVolume) / (float)MaxVolume;
            audio.MusicVolume = Volume(prefs, MusicVolume) / (float)MaxVolume;
            audio.EffectsVolume = Volume(prefs, EffectsVolume) / (float)MaxVolume;
        }
        var input = runtime.Input;
        input.ResetKeySources();
        for (var i = 0; i < Actions.Length; i++)
        {
            var bound = BoundKey(prefs, i);
            if (bound == Actions[i].Default) continue;
            input.SetKeySource(Actions[i].Default, bound);
        }
        // A key taken by an action stops doing what it did itself, unless it is some action's own key (that action
        // was moved and is fed from its new key above).
        for (var i = 0; i < Actions.Length; i++)
        {
            var bound = BoundKey(prefs, i);
            if (bound != Actions[i].Default && !IsSomeDefault(bound)) input.SetKeySource(bound, Key.None);
        }
    }

    private static bool IsSomeDefault(Key key)
    {
        foreach (var action in Actions)
        {
            if (action.Default == key) return true;
        }
        return false;
    }
}
