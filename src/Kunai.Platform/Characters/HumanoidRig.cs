using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Platform.Characters;

/// <summary>
/// Builds a simple jointed figure under a character out of boxes, capsules and a sphere: the parts a
/// clip can key by name. Each part's origin is its joint (hip, shoulder, neck), so a rotation swings the
/// limb about it. The character's origin is at its feet, facing +Z.
/// </summary>
/// <remarks>
/// Hierarchy: Hips → Torso → Head, ArmL, ArmR → Weapon (in the right hand); Hips → LegL, LegR.
/// Limbs hang along −Y: a negative X rotation swings a limb forward, a positive one back.
/// </remarks>
public static class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string Weapon = "Weapon";

    /// <summary>Height of the hip joint above the feet for a figure of the default height.</summary>
    public const float HipsHeight = 0.95f;

    /// <summary>The figure's height before <paramref name="scale"/>.</summary>
    public const float DefaultHeight = 1.8f;

    /// <summary>Every part name, root first.</summary>
    public static readonly IReadOnlyList<string> PartNames = new[] { Hips, Torso, Head, ArmL, ArmR, LegL, LegR, Weapon };

    /// <summary>
    /// Creates the parts under <paramref name="character"/> and returns the hips. A controller already on
    /// the character is rebound to the new parts. The weapon part is an empty mount unless a weapon colour is given.
    /// </summary>
    public static Entity Build(Entity character, Color body, Color limbs, Color? weapon = null, float scale = 1f)
    {
        var hips = Part(character, Hips, new Vector3(0, HipsHeight, 0) * scale, MeshShape.Box, new Vector3(0.34f, 0.2f, 0.2f) * scale, Vector3.Zero, body);
        var torso = Part(hips, Torso, new Vector3(0, 0.1f, 0) * scale, MeshShape.Box, new Vector3(0.4f, 0.55f, 0.22f) * scale, new Vector3(0, 0.28f, 0) * scale, body);
        Part(torso, Head, new Vector3(0, 0.6f, 0) * scale, MeshShape.Sphere, new Vector3(0.24f) * scale, new Vector3(0, 0.14f, 0) * scale, limbs);
        Part(torso, ArmL, new Vector3(-0.26f, 0.52f, 0) * scale, MeshShape.Capsule, new Vector3(0.1f, 0.62f, 0.1f) * scale, new Vector3(0, -0.3f, 0) * scale, limbs);
        var armR = Part(torso, ArmR, new Vector3(0.26f, 0.52f, 0) * scale, MeshShape.Capsule, new Vector3(0.1f, 0.62f, 0.1f) * scale, new Vector3(0, -0.3f, 0) * scale, limbs);
        Part(hips, LegL, new Vector3(-0.11f, -0.05f, 0) * scale, MeshShape.Capsule, new Vector3(0.14f, 0.9f, 0.14f) * scale, new Vector3(0, -0.45f, 0) * scale, limbs);
        Part(hips, LegR, new Vector3(0.11f, -0.05f, 0) * scale, MeshShape.Capsule, new Vector3(0.14f, 0.9f, 0.14f) * scale, new Vector3(0, -0.45f, 0) * scale, limbs);

        var mount = armR.CreateChild(Weapon, new Vector3(0, -0.6f, 0.04f) * scale);
        if (weapon is { } colour)
        {
            var blade = mount.AddComponent<MeshRenderer>();
            blade.Shape = MeshShape.Box;
            blade.Size = new Vector3(0.05f, 0.05f, 0.8f) * scale;
            blade.Offset = new Vector3(0, 0, 0.4f) * scale;
            blade.Color = colour;
        }

        character.GetComponent<AnimationController>()?.Rebind();
        return hips;
    }

    private static Entity Part(Entity parent, string name, Vector3 joint, MeshShape shape, Vector3 size, Vector3 offset, Color colour)
    {
        var part = parent.CreateChild(name, joint);
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.Color = colour;
        return part;
    }
}
