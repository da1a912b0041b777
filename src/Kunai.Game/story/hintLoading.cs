using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Game.Story;

/// <summary>
/// Rotates gameplay hints on a text every <see cref="Seconds"/>, in order or at random, on game time while the world
/// runs and on real time while it is frozen, so hints change on a paused screen too.
/// </summary>
public sealed class hintLoading : Component
{
    public const float Seconds = 3f;

    public string[] hints = Array.Empty<string>();

    /// <summary>Where a hint is shown.</summary>
    public Entity? hint_text;

    public int hintsIndex;

    /// <summary>true: hints in order; false: at random.</summary>
    public bool isLinear = true;

    /// <summary>Hints run while their text shows: the scene puts this where hints are wanted.</summary>
    protected override void OnEnable() => StartRoutine(nameof(ShowHints));

    /// <summary>Shows the next hint after the wait, then starts itself again for ever.</summary>
    public IEnumerator ShowHints()
    {
        if (isLinear) hintsIndex++;
        else hintsIndex = Runtime.Random.Range(0, hints.Length);
        yield return Time.TimeScale != 0f ? Wait.Seconds(Seconds) : Wait.RealSeconds(Seconds);
        if (hintsIndex < hints.Length)
        {
            var label = hint_text == null ? null : hint_text.GetComponent<Label>();
            if (label is not null) label.Text = hints[hintsIndex];
        }
        else
        {
            hintsIndex = -1;
        }
        StartRoutine(nameof(ShowHints));
    }
}
