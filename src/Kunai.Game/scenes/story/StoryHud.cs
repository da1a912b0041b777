using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Progress;
using Kunai.Game.Story;
using Kunai.Platform.Characters;
using Kunai.Platform.Touch;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// The story scene's screen: the in-level HUD (stick, attack buttons with their keys, health bar, the mission's
/// counts, the blocked-area warning) and the in-level screen's panels, wired to the ninja and the in-level screen controller.
/// </summary>
public static class StoryHud
{
    private const float ButtonSize = 84f;
    private static readonly Color ButtonColor = new(0.08f, 0.08f, 0.12f, 0.62f);

    /// <summary>Builds the screen; returns the text of the mission's opening line and the (hidden) caught notice.</summary>
    public static (Label Opening, Entity Caught) Build(Scene scene, NinjaParts ninja, UIController ui)
    {
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();

        var hud = canvas.CreateChild("InGameUI");
        ui.InGameUI = hud;
        CharacterHud.Build(hud).Attach(ninja.Character);
        TouchStick.Build(hud, new Vector2(0f, 1f), new Vector2(40f, -40f));

        ui.people_text_UI = Counter(hud, "people_text_UI", new Vector2(-24f, 20f), "0 / 0");
        ui.cash_text_UI = Counter(hud, "cash_text_UI", new Vector2(-24f, 62f), "0/0$");
        ui.blockedAreaText = Banner(hud, "blockedAreaText", "Blocked area: turn back", new Color(0.9f, 0.25f, 0.2f, 0.9f));
        ui.blockedAreaText.SetActive(false);

        var player = ninja.Player;
        var attack = Control(hud, "Attack", Key.Space, Slot(0, 0));
        attack.AddComponent<Button>().OnClick.Add(player, nameof(player.SpecialMeleeAttack));
        var sword = Control(hud, "Sword", Key.Space, Slot(0, 0));
        sword.AddComponent<Button>().OnClick.Add(player, nameof(player.Melee1Start));
        var blades = Control(hud, "Blades", Key.R, Slot(1, 0));
        blades.AddComponent<Button>().OnClick.Add(player, nameof(player.ThrowBladesStart));
        var bow = Control(hud, "Bow", Key.B, Slot(2, 0));
        bow.AddComponent<Button>().OnClick.Add(player, nameof(player.ThrowArrowStart));
        var crouch = Control(hud, "Crouch", Key.C, Slot(1, 1));
        crouch.AddComponent<Button>().OnClick.Add(ninja.Locomotion, nameof(CharacterLocomotion.ToggleCrouch));
        var mode = Control(hud, "Weapon", Key.Q, Slot(2, 1));
        mode.AddComponent<Button>().OnClick.Add(player, nameof(player.SelectNextWeapon));
        var weaponSwitch = Control(hud, "Switch", Key.X, Slot(2, 2));
        weaponSwitch.AddComponent<Button>().OnClick.Add(ninja.Weapons, nameof(ninja.Weapons.NextWeapon));
        var gun = Control(hud, "Gun", Key.G, Slot(3, 1));
        gun.AddComponent<Button>().OnClick.Add(player, nameof(player.Equip_Unequip_Gun));
        var fire = Control(hud, "Fire", Key.F, Slot(0, 1));
        var trigger = fire.AddComponent<EventTrigger>();
        trigger.PointerDown.Add(player, nameof(player.Firing));
        trigger.PointerUp.Add(player, nameof(player.StopFiring));
        // The weapon modes show and hide the holder; the stealth zone shows the button inside it only while it
        // has a target and the mission's take-downs are not used up.
        var stealthHolder = Holder(hud, "StealthHolder", Slot(3, 0));
        var stealth = Control(stealthHolder, "Stealth", Key.E, Vector2.Zero);
        stealth.AddComponent<Button>().OnClick.Add(player, nameof(player.SpecialAttack));

        player.Attack_Button = attack;
        player.MeleeButton1 = sword;
        player.MeleeButton2 = blades;
        player.MeleeButton3 = bow;
        player.CrouchButton = crouch;
        player.FireButton = fire;
        player.SpecialAttack_Button = stealthHolder;
        ninja.Zone.Special_button = stealth.GetComponent<Button>();
        // The weapon in hand (see the holder) shows the attack buttons that fit it; the switch shows with a weapon owned.
        ui.weaponSwitchButton = weaponSwitch;
        ui.swordAttackButton = sword;
        ui.punchAttackButton = attack;
        ui.bladeAttackButton = blades;
        ui.bowAttackButton = bow;
        ninja.Weapons.uic = ui;
        // The ninja starts unarmed: the scene shows what the unarmed mode shows, and no take-down target yet.
        foreach (var hidden in new[] { sword, blades, bow, fire, stealth, weaponSwitch }) hidden.SetActive(false);

        StoryPanels.Build(canvas, hud, ui);
        var opening = ui.levelTitle!.GetComponentInChildren<Label>(includeInactive: true)!;
        // What a camera or a lookout shows when it catches the ninja.
        var caught = Banner(canvas, "caughtText", "You have been seen!", new Color(0.85f, 0.1f, 0.1f, 0.9f), top: 140f);
        caught.SetActive(false);
        return (opening, caught);
    }

    /// <summary>Offset from the bottom-right corner of a control in a grid of columns and rows.</summary>
    private static Vector2 Slot(int column, int row) => new(-24f - column * (ButtonSize + 12f), -24f - row * (ButtonSize + 12f));

    /// <summary>An empty place of one button's size, for a control that is shown and hidden from two sides.</summary>
    private static Entity Holder(Entity hud, string name, Vector2 offset)
    {
        var entity = hud.CreateChild(name);
        entity.AddComponent<RectTransform>().Place(Vector2.One, new Vector2(ButtonSize), offset);
        return entity;
    }

    private static Entity Control(Entity parent, string name, Key key, Vector2 offset)
    {
        var entity = parent.CreateChild(name);
        var image = entity.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Circle;
        image.Color = ButtonColor;
        image.RectTransform.Place(Vector2.One, new Vector2(ButtonSize), offset);
        var label = entity.CreateChild(name + "Label").AddComponent<Label>();
        label.Text = $"{name}\n[{(key == Key.Space ? "Space" : key.ToString())}]";
        label.FontSize = 16f;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch();
        var caption = label.Entity.AddComponent<KeyCaption>();
        caption.caption = name;
        caption.key = key;
        entity.AddComponent<KeyShortcut>().Key = key;
        return entity;
    }

    /// <summary>A count on a dark plate; returns the entity of the text itself (what the mission writes).</summary>
    private static Entity Counter(Entity hud, string name, Vector2 offset, string text)
    {
        var plate = hud.CreateChild(name + "Plate");
        var back = plate.AddComponent<Image>();
        back.Sprite = SpriteLibrary.RoundedRect;
        back.Color = new Color(0f, 0f, 0f, 0.45f);
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(1f, 0f), new Vector2(170f, 34f), offset);
        var entity = plate.CreateChild(name);
        var label = entity.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 22f;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch();
        return entity;
    }

    private static Entity Banner(Entity hud, string name, string text, Color color, float top = 90f)
    {
        var entity = hud.CreateChild(name);
        var back = entity.AddComponent<Image>();
        back.Color = color;
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(420f, 44f), new Vector2(0f, top));
        var label = entity.CreateChild(name + "Label").AddComponent<Label>();
        label.Text = text;
        label.FontSize = 24f;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch();
        return entity;
    }
}
