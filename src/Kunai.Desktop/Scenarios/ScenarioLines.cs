using System.Text;

namespace Kunai.Desktop.Scenarios;

/// <summary>
/// The lines of a scenario, read from a stream one at a time up to a size limit, so that a huge or endless file
/// (a log passed by mistake, /dev/zero) is a malformed scenario at the line where it went past the limit rather
/// than a read that fills memory.
/// </summary>
public sealed class ScenarioLines(TextReader reader)
{
    /// <summary>The most characters a scenario may hold; a story is a few thousand.</summary>
    public const int MaxCharacters = 1 << 20;

    private readonly StringBuilder line = new();
    private int read;

    /// <summary>Number of the line <see cref="Next"/> returned last (0 before the first).</summary>
    public int Number { get; private set; }

    /// <summary>The next line without its '\n', or null at the end of the file.</summary>
    public string? Next()
    {
        line.Clear();
        var c = reader.Read();
        if (c < 0) return null;
        Number++;
        for (; c >= 0 && c != '\n'; c = reader.Read())
        {
            if (++read > MaxCharacters)
                throw new ScenarioFormatException(Number, $"the file goes on past {MaxCharacters} characters, far more than a scenario holds");
            line.Append((char)c);
        }
        read++;
        return line.ToString();
    }
}
