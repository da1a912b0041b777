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

    private static readonly Wait CharacterWait = Wait.RealSeconds(SecondsPerCharacter);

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
        for (var i = 0; i < text.Length; i++)
        {
            SetText(text[..(i + 1)]);
            yield return CharacterWait;
        }
        if (next is not null) next.Interactable = true;
        if (ok != null) ok.SetActive(true);
    }

    private void SetText(string text)
    {
        if (txt is not null) txt.Text = text;
    }
}
