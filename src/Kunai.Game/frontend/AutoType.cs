using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.UI;

namespace Kunai.Game.Frontend;

/// <summary>
/// Types a text out one character at a time on real time (so it types on while the world is frozen), holding the
/// panel's "Next" button and hiding its "OK" image until the last character is out.
/// </summary>
public sealed class AutoType : Component
{
    public const string NextName = "Next";
    public const string OkName = "OK";

    /// <summary>Real seconds between two characters.</summary>
    public const float CharacterSeconds = 0.03f;

    public Label? txt;

    /// <summary>The text typed when the object first wakes.</summary>
    public string story = "";

    protected override void OnStart()
    {
        txt = GetComponent<Label>();
        if (txt is not null) txt.Text = "";
        StartRoutine(nameof(PlayText), story);
    }

    public IEnumerator PlayText(string story)
    {
        SetText("");
        var (next, ok) = PanelControls();
        if (next is not null) next.Interactable = false;
        if (ok != null) ok.SetActive(false);
        // Characters come by the clock, not one a frame, so the typing takes its length at any frame rate.
        var start = Time.RealTime;
        var shown = 0;
        while (true)
        {
            var elapsed = Time.RealTime - start;
            var due = Math.Min(story.Length, (int)(elapsed / CharacterSeconds) + 1);
            if (due != shown)
            {
                shown = due;
                SetText(story[..shown]);
            }
            if (elapsed >= story.Length * CharacterSeconds - 1e-4) break;
            yield return Wait.NextFrame;
        }
        if (next is not null) next.Interactable = true;
        if (ok != null) ok.SetActive(true);
    }

    private void SetText(string text)
    {
        if (txt is not null) txt.Text = text;
    }

    private (Button? Next, Kunai.Engine.Scenes.Entity? Ok) PanelControls()
    {
        var parent = Transform.Parent;
        var next = parent?.Find(NextName)?.Entity.GetComponent<Button>();
        var ok = parent?.Find(OkName)?.Entity;
        return (next, ok);
    }
}
