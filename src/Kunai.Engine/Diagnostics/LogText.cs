using System.Runtime.CompilerServices;

namespace Kunai.Engine.Diagnostics;

/// <summary>
/// An interpolated log text (<c>log.Info($"Number of StealthButton Used: {count}")</c>) written straight into the
/// log's own buffer: numbers and names are formatted in place, so a line with values makes no garbage once its
/// text has been seen before.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    private readonly Log log;

    public LogText(int literalLength, int formattedCount, Log log)
    {
        this.log = log;
        log.BeginText();
    }

    public readonly void AppendLiteral(string text) => log.Append(text);

    public readonly void AppendFormatted(string? text) => log.Append(text);

    // The game's numbers have their own overloads: they format without boxing even before the runtime optimises.
    public readonly void AppendFormatted(int value)
    {
        int length;
        while (!value.TryFormat(log.FreeText, out length)) log.GrowText();
        log.AdvanceText(length);
    }

    public readonly void AppendFormatted(float value)
    {
        int length;
        while (!value.TryFormat(log.FreeText, out length)) log.GrowText();
        log.AdvanceText(length);
    }

    public readonly void AppendFormatted<T>(T value)
    {
        // Note: the cast inside the test is what lets the compiler call a number's formatting without boxing it.
        if (value is ISpanFormattable)
        {
            int length;
            while (!((ISpanFormattable)value).TryFormat(log.FreeText, out length, default, null)) log.GrowText();
            log.AdvanceText(length);
        }
        else
        {
            log.Append(value?.ToString());
        }
    }
}
