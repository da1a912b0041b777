using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Hosting;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Platform.Notices;

/// <summary>
/// The system toast: one short text over the game, high in the middle of the screen, for <see cref="Seconds"/> of
/// real time; a newer toast replaces the one on show. It lives across scene loads and never takes a touch.
/// </summary>
public sealed class PlatformToast : Component, IFrameUpdate
{
    public const string EntityName = "Toast";

    /// <summary>How long a toast stays, in real seconds.</summary>
    public const float Seconds = 2f;

    /// <summary>Above the house adverts, so a toast about an advert reads over it.</summary>
    public const int SortOrder = 1100;

    private Entity? plate;
    private Label? label;
    private double hideAt;

    /// <summary>The text on show, or null when no toast shows.</summary>
    public string? Showing => plate != null && plate.ActiveSelf ? label?.Text : null;

    /// <summary>Shows a toast through the runtime's toast, creating it the first time.</summary>
    public static void Show(Runtime runtime, string text) => For(runtime).Show(text);

    public static PlatformToast For(Runtime runtime)
    {
        var existing = runtime.Scenes.FindComponent<PlatformToast>(includeInactive: true);
        if (existing != null) return existing;
        var entity = runtime.Scenes.Kept.CreateEntity(EntityName);
        entity.AddComponent<Canvas>().SortOrder = SortOrder;
        return entity.AddComponent<PlatformToast>();
    }

    public void Show(string text)
    {
        Build();
        label!.Text = text;
        plate!.SetActive(true);
        hideAt = Time.RealTime + Seconds;
        Log.Info($"Toast: {text}");
    }

    public void OnFrame()
    {
        if (plate != null && plate.ActiveSelf && Time.RealTime >= hideAt) plate.SetActive(false);
    }

    private void Build()
    {
        if (plate != null) return;
        // High in the middle: under the health bar and clear of the panels' buttons and the banner at the bottom.
        var back = UiParts.Plate(Entity, "ToastPlate", new Color(0.1f, 0.1f, 0.12f, 0.9f), new Vector2(0.5f, 0f), new Vector2(520f, 52f), new Vector2(0f, 58f), catchesTouches: false);
        plate = back.Entity;
        label = UiParts.Text(plate, "ToastText", "", 22f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(500f, 48f));
    }
}
