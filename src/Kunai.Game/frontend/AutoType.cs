using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;
using Kunai.Engine.UI;

namespace Kunai.Game.Frontend;

/// <summary>Types its text out a character at a time (real time) and holds the panel's "Next" and "OK" until it is done.</summary>
public sealed class AutoType : Component
{
    public const float SecondsPerCharacter = 0.03f;
    public const string NextName = "Next";
    public const string OkName = "OK";

    public Label? txt;

    /// <summary>The text to type.</summary>
    public string story = "";

    protected override void OnStart()
    {
        txt = GetComponent<Label>();
        if (txt is not null) txt.Text = "";
        StartRoutine(PlayText(story));
    }

    public IEnumerator PlayText(string text)
    {
        SetText("");
        var parent = Transform.Parent;
        var next = parent?.Find(NextName)?.Entity.GetComponent<Button>();
        var ok = parent?.Find(OkName)?.Entity;
        if (next is not null) next.Interactable = false;
        if (ok != null) ok.SetActive(false);
        // Characters come by the clock, not one a frame, so the typing takes its length at any frame rate.
        var start = Time.RealTime;
        var shown = 0;
        while (true)
        {
            var elapsed = Time.RealTime - start;
            var due = Math.Min(text.Length, (int)(elapsed / SecondsPerCharacter) + 1);
            if (due != shown)
            {
                shown = due;
                SetText(text[..shown]);
            }
            if (elapsed >= text.Length * SecondsPerCharacter - 1e-4) break;
            yield return Wait.NextFrame;
        }
        if (next is not null) next.Interactable = true;
        if (ok != null) ok.SetActive(true);
    }

    private void SetText(string text)
    {
        if (txt is not null) txt.Text = text;
    }
}
