using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Tests.Monkey.Support;

/// <summary>The faults a monkey should find, one operation each, for the buttons of <see cref="MischiefYard"/>.</summary>
public sealed class YardMischief : Component
{
    public const string ComplaintText = "The mischief yard is out of order.";

    /// <summary>Shown once both faults have been pressed, so that the freeze comes last.</summary>
    public Entity? FreezeButton;

    public Entity? Canvas;

    private bool thrown;
    private bool complained;

    public void Throw()
    {
        thrown = true;
        Reveal();
        throw new InvalidOperationException("the mischief button broke");
    }

    public void Complain()
    {
        complained = true;
        Reveal();
        Log.Error(ComplaintText);
    }

    /// <summary>Stops time and hides every control: nothing can be pressed any more.</summary>
    public void Freeze()
    {
        Time.TimeScale = 0f;
        Canvas?.SetActive(false);
    }

    public void Quit() => Runtime.Platform.Quit();

    private void Reveal()
    {
        if (thrown && complained) FreezeButton?.SetActive(true);
    }
}
