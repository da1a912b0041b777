using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Icons;

namespace Kunai.Platform.Characters;

/// <summary>
/// The HUD pieces the character controller owns: the health bar at the top left (an image filled horizontally by
/// health / 100) and the damage indicator (a red full-screen graphic whose alpha flashes on each hit).
/// </summary>
public sealed class CharacterHud
{
    public const string DamageIndicatorName = "DamageIndicator";
    public const string HealthFrameName = "HealthFrame";
    public const string HealthBarName = "HealthBar";

    public static readonly Vector2 BarSize = new(240f, 18f);
    public static readonly Color BarColor = Color.FromHex("#E8344A");
    public static readonly Color FlashColor = new(0.85f, 0f, 0f, 0f);

    private CharacterHud(Image damageIndicator, Image frame, Image healthBar)
    {
        DamageIndicator = damageIndicator;
        Frame = frame;
        HealthBar = healthBar;
    }

    /// <summary>The red flash over the whole screen; it never takes the pointer.</summary>
    public Image DamageIndicator { get; }

    /// <summary>The dark frame behind the bar, with the heart icon.</summary>
    public Image Frame { get; }

    public Image HealthBar { get; }

    /// <summary>Creates the pieces as children of <paramref name="canvas"/> (the flash first, so controls added later draw over it).</summary>
    public static CharacterHud Build(Entity canvas)
    {
        var flashEntity = canvas.CreateChild(DamageIndicatorName);
        var flash = flashEntity.AddComponent<Image>();
        flash.RectTransform.Stretch();
        flash.Color = FlashColor;
        flash.RaycastTarget = false;

        var frameEntity = canvas.CreateChild(HealthFrameName);
        var frame = frameEntity.AddComponent<Image>();
        frame.Sprite = PlatformIcons.RoundedRect;
        frame.Color = new Color(0.08f, 0.08f, 0.1f, 0.75f);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(Vector2.Zero, BarSize + new Vector2(52f, 14f), new Vector2(16f, 14f));

        var heart = frameEntity.CreateChild("Heart").AddComponent<Image>();
        heart.Sprite = PlatformIcons.Heart;
        heart.RaycastTarget = false;
        heart.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(6f, 0f));

        var back = frameEntity.CreateChild("HealthBack").AddComponent<Image>();
        back.Color = new Color(0.25f, 0.05f, 0.07f);
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(1f, 0.5f), BarSize, new Vector2(-7f, 0f));

        var bar = back.Entity.CreateChild(HealthBarName).AddComponent<Image>();
        bar.Color = BarColor;
        bar.Fill = ImageFill.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.RaycastTarget = false;
        bar.RectTransform.Stretch();

        return new CharacterHud(flash, frame, bar);
    }

    /// <summary>Hands the bar and the flash to the character, which keeps them up to date.</summary>
    public CharacterHud Attach(ThirdPersonCharacter character)
    {
        character.HealthBar = HealthBar;
        character.DamageIndicator = DamageIndicator;
        return this;
    }
}
