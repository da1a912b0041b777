using System.Globalization;

namespace Kunai.StoreWriter;

/// <summary>The keys and values the writer makes, so that the tests can check every one of them.</summary>
public static class WriteKeys
{
    /// <summary>The number of the last write: every write up to it must be in the store.</summary>
    public const string Written = "Written";

    public static string Number(int n) => "Number" + n.ToString(CultureInfo.InvariantCulture);

    public static string Text(int n) => "Text" + n.ToString(CultureInfo.InvariantCulture);

    public static string TextOf(int n) => $"write {n.ToString(CultureInfo.InvariantCulture)}";
}
