namespace Kunai.Engine.UI;

/// <summary>A text drawn in its element's rectangle. Not a pointer target unless asked.</summary>
public sealed class Label : Graphic
{
    /// <summary>Default text height in canvas pixels.</summary>
    public const float DefaultFontSize = 24f;

    /// <summary>The text shown; line breaks start new lines.</summary>
    public string Text = "";

    /// <summary>Text height in canvas pixels.</summary>
    public float FontSize = DefaultFontSize;

    public TextAlign Alignment = TextAlign.Center;

    /// <summary>Whether long lines break at spaces to fit the rectangle's width.</summary>
    public bool Wrap = true;

    public bool Bold;

    public Label() => RaycastTarget = false;
}
