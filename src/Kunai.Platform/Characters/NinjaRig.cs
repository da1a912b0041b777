using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Platform.Characters;

/// <summary>
/// The ninja's figure: a <see cref="HumanoidRig"/> in dark cloth with a red sash and headband, and the props the
/// combat layer shows and hides by name — the sword in the right hand (with its "trailRenderer" swing trail), the gun,
/// the arrow held while drawing, and the bow in the left hand.
/// </summary>
public sealed class NinjaRig
{
    /// <summary>The sword (melee weapon) model, under the right hand; shown by default.</summary>
    public const string MeleeWeaponName = "MeleeWeapon";

    /// <summary>The child of the sword carrying the swing trail; hidden by default.</summary>
    public const string TrailName = "trailRenderer";

    /// <summary>The gun model, under the right hand; hidden by default.</summary>
    public const string GunName = "Gun";

    /// <summary>The arrow nocked during a bow shot, under the right hand; hidden by default.</summary>
    public const string ArrowName = "Arrow";

    /// <summary>The bow, in the left hand; <see cref="NinjaGear"/> shows it during a bow shot.</summary>
    public const string BowName = "Bow";

    public static readonly Color Cloth = new(0.13f, 0.13f, 0.17f);
    public static readonly Color Wrap = new(0.2f, 0.2f, 0.25f);
    public static readonly Color Sash = new(0.78f, 0.1f, 0.12f);
    public static readonly Color Steel = new(0.85f, 0.87f, 0.92f);
    public static readonly Color Grip = new(0.35f, 0.12f, 0.1f);

    private NinjaRig(Entity hips, Entity meleeWeapon, Entity trail, Entity gun, Entity arrow, Entity bow)
    {
        Hips = hips;
        MeleeWeapon = meleeWeapon;
        Trail = trail;
        Gun = gun;
        Arrow = arrow;
        Bow = bow;
    }

    public Entity Hips { get; }

    public Entity MeleeWeapon { get; }

    public Entity Trail { get; }

    public Entity Gun { get; }

    public Entity Arrow { get; }

    public Entity Bow { get; }

    /// <summary>Builds the figure under <paramref name="character"/> (feet at its origin, facing +Z) and rebinds its controller.</summary>
    public static NinjaRig Build(Entity character)
    {
        var hips = HumanoidRig.Build(character, Cloth, Wrap);
        Mesh(hips, "Sash", MeshShape.Box, new Vector3(0.38f, 0.09f, 0.24f), new Vector3(0f, 0.06f, 0f), Sash);
        Mesh(hips, "SashTail", MeshShape.Box, new Vector3(0.06f, 0.26f, 0.03f), new Vector3(0.09f, -0.08f, -0.12f), Sash);
        var head = character.Transform.Find($"{HumanoidRig.Hips}/{HumanoidRig.Torso}/{HumanoidRig.Head}")!.Entity;
        Mesh(head, "Headband", MeshShape.Box, new Vector3(0.26f, 0.05f, 0.26f), new Vector3(0f, 0.2f, 0f), Sash);
        Mesh(head, "Eyes", MeshShape.Box, new Vector3(0.16f, 0.035f, 0.02f), new Vector3(0f, 0.15f, 0.12f), new Color(0.93f, 0.8f, 0.68f));

        var hand = character.Transform.Find($"{HumanoidRig.Hips}/{HumanoidRig.Torso}/{HumanoidRig.ArmR}/{HumanoidRig.Weapon}")!.Entity;
        var sword = hand.CreateChild(MeleeWeaponName);
        Mesh(sword, "Grip", MeshShape.Box, new Vector3(0.045f, 0.045f, 0.22f), new Vector3(0f, 0f, -0.02f), Grip);
        Mesh(sword, "Guard", MeshShape.Box, new Vector3(0.12f, 0.03f, 0.03f), new Vector3(0f, 0f, 0.1f), new Color(0.7f, 0.6f, 0.2f));
        Mesh(sword, "Blade", MeshShape.Box, new Vector3(0.025f, 0.06f, 0.75f), new Vector3(0f, 0f, 0.49f), Steel);
        var trail = sword.CreateChild(TrailName, new Vector3(0f, 0f, 0.62f));
        var streak = trail.AddComponent<TrailRenderer>();
        streak.Duration = 0.18f;
        streak.StartWidth = 0.5f;
        streak.Color = new Color(0.9f, 0.95f, 1f, 0.7f);
        trail.SetActive(false);

        var gun = hand.CreateChild(GunName);
        Mesh(gun, "Body", MeshShape.Box, new Vector3(0.06f, 0.1f, 0.26f), new Vector3(0f, 0f, 0.1f), new Color(0.2f, 0.2f, 0.22f));
        Mesh(gun, "Handle", MeshShape.Box, new Vector3(0.05f, 0.13f, 0.06f), new Vector3(0f, 0.06f, -0.02f), new Color(0.3f, 0.2f, 0.12f));
        gun.SetActive(false);

        var arrow = hand.CreateChild(ArrowName);
        Mesh(arrow, "Shaft", MeshShape.Box, new Vector3(0.015f, 0.015f, 0.7f), new Vector3(0f, 0f, 0.3f), new Color(0.75f, 0.6f, 0.35f));
        Mesh(arrow, "Head", MeshShape.Box, new Vector3(0.04f, 0.04f, 0.06f), new Vector3(0f, 0f, 0.66f), Steel);
        arrow.SetActive(false);

        var leftHand = character.Transform.Find($"{HumanoidRig.Hips}/{HumanoidRig.Torso}/{HumanoidRig.ArmL}")!.Entity;
        var bow = leftHand.CreateChild(BowName, new Vector3(0f, -0.6f, 0.02f));
        var wood = new Color(0.45f, 0.27f, 0.12f);
        Mesh(bow, "Upper", MeshShape.Box, new Vector3(0.035f, 0.035f, 0.55f), new Vector3(0f, 0.1f, 0.27f), wood).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        Mesh(bow, "Lower", MeshShape.Box, new Vector3(0.035f, 0.035f, 0.55f), new Vector3(0f, -0.1f, -0.27f), wood).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        bow.SetActive(false);

        return new NinjaRig(hips, sword, trail, gun, arrow, bow);
    }

    private static Entity Mesh(Entity parent, string name, MeshShape shape, Vector3 size, Vector3 offset, Color colour)
    {
        var part = parent.CreateChild(name);
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.Color = colour;
        return part;
    }
}
