using Kunai.Engine.Audio;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Story;

/// <summary>The paging that both mission triggers' popups share: the button sound, the next page, and "Next" hidden on the last.</summary>
internal static class PopupPages
{
    public const string TextName = "PointText";
    public const string NextName = "Next";

    public static void PlayButtonSound(UIController? ui)
    {
        if (ui == null || ui.buttonPress is null) return;
        ui.Entity.GetComponent<AudioSource>()?.PlayOneShot(ui.buttonPress);
    }

    /// <summary>
    /// Moves <paramref name="index"/> to the next page; false (nothing changes) when it already shows the last one.
    /// On reaching the last page the popup's "Next" is switched off.
    /// </summary>
    public static bool Advance(ref int index, string[] pages, Entity? popup)
    {
        if (index >= pages.Length - 1) return false;
        index++;
        if (index == pages.Length - 1)
        {
            var next = popup?.Transform.Find(NextName);
            if (next is not null) next.Entity.SetActive(false);
        }
        return true;
    }

    public static Entity? Text(Entity? popup) => popup?.Transform.Find(TextName)?.Entity;
}
