using System.Collections;
using System.Text;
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

    private readonly StringBuilder typed = new();

    protected override void OnStart()
    {
        txt = GetComponent<Label>();
        if (txt is not null) txt.Text = "";
        StartRoutine(nameof(PlayText), story);
    }

    public IEnumerator PlayText(string story)
    {
        typed.Clear();
        if (txt is not null) txt.Text = "";
        var (next, ok) = PanelControls();
        if (next is not null) next.Interactable = false;
        if (ok != null) ok.SetActive(false);
        foreach (var character in story)
        {
            typed.Append(character);
            if (txt is not null) txt.Text = typed.ToString();
            yield return Wait.RealSeconds(CharacterSeconds);
        }
        if (next is not null) next.Interactable = true;
        if (ok != null) ok.SetActive(true);
    }

    private (Button? Next, Kunai.Engine.Scenes.Entity? Ok) PanelControls()
    {
        var parent = Transform.Parent;
        var next = parent?.Find(NextName)?.Entity.GetComponent<Button>();
        var ok = parent?.Find(OkName)?.Entity;
        return (next, ok);
    }
}
