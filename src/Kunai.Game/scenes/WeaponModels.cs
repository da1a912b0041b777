/*
 * Builds weapon models entirely from coloured boxes. Build adds one named child under the given
 * parent, picks a set of boxes by weapon number and passes each to Part, which makes it a child
 * entity with a MeshRenderer. Lengths run mostly along Z, and the boxes are placed by their
 * centres, so neighbours meet only when their half lengths add up. Nothing is cached: each call
 * creates new entities under its parent.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes;

/// <summary>
/// A model of its own for each weapon of the catalogue, along +Z from the grip at the origin: the same model sits
/// in the ninja's hand in a mission and turns on the store's stand.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Steel = new(0.85f, 0.87f, 0.92f);
    private static readonly Color Dark = new(0.18f, 0.18f, 0.2f);
    private static readonly Color Wood = new(0.5f, 0.3f, 0.14f);
    private static readonly Color Wrap = new(0.55f, 0.1f, 0.12f);
    private static readonly Color Brass = new(0.75f, 0.62f, 0.22f);
    private static readonly Color BowString = new(0.9f, 0.9f, 0.85f);

    /// <summary>
    /// Returns the holder of the pieces, so a caller can move or hide the weapon as a whole.
    /// Numbers 0 to 6 have their own case; any other, negative ones included, gets the bow.
    /// </summary>
    public static Entity Build(Entity parent, int weapon, string name)
    {
        var model = parent.CreateChild(name);
        switch (weapon)
        {
            case 0: // katana
                // The grip covers Z -0.12 to 0.12, the guard 0.115 to 0.145 and the blade 0.14 to
                // 0.94, so lengthening one piece means moving the centres of those beyond it.
                Part(model, Wrap, new Vector3(0.045f, 0.045f, 0.24f), new Vector3(0f, 0f, 0f));
                Part(model, Brass, new Vector3(0.13f, 0.03f, 0.03f), new Vector3(0f, 0f, 0.13f));
                Part(model, Steel, new Vector3(0.025f, 0.06f, 0.8f), new Vector3(0f, 0f, 0.54f));
                break;
            case 1: // shuriken: three stars stacked
                for (var i = 0; i < 3; i++)
                {
                    var star = Part(model, Steel, new Vector3(0.3f, 0.02f, 0.07f), new Vector3(0f, i * 0.04f, 0.15f));
                    // The stars turn by 0, 0.6 and 1.2 radians, so they fan out instead of lining
                    // up.
                    star.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.6f);
                    Part(star, Steel, new Vector3(0.07f, 0.02f, 0.3f), Vector3.Zero);
                }
                break;
            case 2: // bo staff
                Part(model, Wood, new Vector3(0.05f, 0.05f, 1.6f), new Vector3(0f, 0f, 0.3f));
                // The staff runs from -0.5 to 1.1. Each cap is 0.08 long and centred 0.04 inside
                // an end, which leaves it flush, and its extra 0.01 of thickness keeps it visible
                // around the wood.
                Part(model, Dark, new Vector3(0.06f, 0.06f, 0.08f), new Vector3(0f, 0f, 1.06f));
                Part(model, Dark, new Vector3(0.06f, 0.06f, 0.08f), new Vector3(0f, 0f, -0.46f));
                break;
            case 3: // kama
                Part(model, Wood, new Vector3(0.045f, 0.045f, 0.45f), new Vector3(0f, 0f, 0.12f));
                Part(model, Steel, new Vector3(0.025f, 0.3f, 0.06f), new Vector3(0f, 0.13f, 0.33f));
                break;
            case 4: // nunchaku
                Part(model, Dark, new Vector3(0.05f, 0.05f, 0.32f), new Vector3(0f, 0f, 0.08f));
                Part(model, Steel, new Vector3(0.01f, 0.01f, 0.12f), new Vector3(0f, 0f, 0.3f));
                Part(model, Dark, new Vector3(0.05f, 0.05f, 0.32f), new Vector3(0.08f, 0f, 0.52f)).Transform.LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
                break;
            case 5: // tanto
                Part(model, Dark, new Vector3(0.04f, 0.04f, 0.14f), new Vector3(0f, 0f, 0f));
                Part(model, Brass, new Vector3(0.07f, 0.025f, 0.02f), new Vector3(0f, 0f, 0.08f));
                Part(model, Steel, new Vector3(0.02f, 0.05f, 0.32f), new Vector3(0f, 0f, 0.25f));
                break;
            case 6: // naginata
                Part(model, Wood, new Vector3(0.05f, 0.05f, 1.5f), new Vector3(0f, 0f, 0.35f));
                Part(model, Brass, new Vector3(0.08f, 0.08f, 0.04f), new Vector3(0f, 0f, 1.1f));
                // Starts at 1.12, just where the brass collar ends, and reaches 1.62.
                Part(model, Steel, new Vector3(0.025f, 0.09f, 0.5f), new Vector3(0f, 0.02f, 1.37f));
                break;
            default: // yumi bow
                Part(model, Wood, new Vector3(0.035f, 0.035f, 0.8f), new Vector3(0f, 0.12f, 0.38f)).Transform.LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f);
                Part(model, Wood, new Vector3(0.035f, 0.035f, 0.8f), new Vector3(0f, 0.12f, -0.38f)).Transform.LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
                Part(model, BowString, new Vector3(0.006f, 0.006f, 1.5f), new Vector3(0f, 0f, 0f));
                break;
        }
        return model;
    }

    /// <summary>
    /// The entity keeps its parent's origin, and the renderer's Offset alone places the box. It is
    /// returned so that Build can set a rotation afterwards.
    /// </summary>
    private static Entity Part(Entity parent, Color colour, Vector3 size, Vector3 offset)
    {
        var part = parent.CreateChild("Part");
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = size;
        mesh.Offset = offset;
        mesh.Color = colour;
        return part;
    }
}
