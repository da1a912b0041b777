namespace Kunai.Desktop.Rendering;

/// <summary>One laid-out line of a text: the characters from <see cref="Start"/> and its width in canvas pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
