using System.Reflection;
using Kunai.Engine.Storage;
using Kunai.Game.Progress;

namespace Kunai.Desktop.Replay;

/// <summary>
/// The values of every key the game stores, read through the store's own interface: a recording starts from
/// them and a replay writes them into a fresh store.
/// </summary>
/// <remarks>
/// The store has no list of its keys, so the keys are those of <see cref="PrefKeys"/>: its constants, and its
/// family keys ("MyWeapon" + n) for every number up to <see cref="FamilyMembers"/>. A key the game adds to
/// <see cref="PrefKeys"/> is taken along without a change here.
/// </remarks>
public sealed class StoreSnapshot
{
    /// <summary>Family keys are read for the numbers 0 up to this (missions, weapons and ninjas are far fewer).</summary>
    public const int FamilyMembers = 100;

    private static readonly Lazy<IReadOnlyList<string>> Keys = new(KnownKeys);

    private readonly List<(string Key, object Value)> values = new();

    /// <summary>Each stored key with its whole number or text, in a fixed order.</summary>
    public IReadOnlyList<(string Key, object Value)> Values => values;

    public static StoreSnapshot Of(IPreferenceStore store)
    {
        var snapshot = new StoreSnapshot();
        foreach (var key in Keys.Value)
        {
            if (!store.HasKey(key)) continue;
            // A whole number reads the same whatever the default; a text does not.
            var number = store.GetInt(key, int.MinValue);
            if (number != int.MinValue || store.GetInt(key, int.MaxValue) == int.MinValue) snapshot.Add(key, number);
            else snapshot.Add(key, store.GetString(key));
        }
        return snapshot;
    }

    public void Add(string key, object value)
    {
        if (value is not (int or string)) throw new ArgumentException("a stored value is a whole number or a text", nameof(value));
        values.Add((key, value));
    }

    public void WriteTo(IPreferenceStore store)
    {
        foreach (var (key, value) in values)
        {
            if (value is int number) store.SetInt(key, number);
            else store.SetString(key, (string)value);
        }
    }

    private static IReadOnlyList<string> KnownKeys()
    {
        var keys = new List<string>();
        foreach (var field in typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.GetRawConstantValue() is string key) keys.Add(key);
        }
        foreach (var family in typeof(PrefKeys).GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            var parameters = family.GetParameters();
            if (family.ReturnType != typeof(string) || parameters.Length != 1 || parameters[0].ParameterType != typeof(int)) continue;
            for (var n = 0; n <= FamilyMembers; n++) keys.Add((string)family.Invoke(null, [n])!);
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }
}
