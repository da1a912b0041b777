using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Frontend;

/// <summary>
/// The ninjas the player can fight as, in the order of the ninja selection (the number is the one
/// <see cref="NinjaSelectionManager.CURRENT_NINJA"/> and the "Ninja" + n keys use). Ninja 0 is owned from the start.
/// </summary>
public static class NinjaRoster
{
    public static readonly NinjaLook[] Ninjas =
    {
        new("Kage", 0, new Color(0.13f, 0.13f, 0.17f), new Color(0.2f, 0.2f, 0.25f), new Color(0.78f, 0.1f, 0.12f), Vector3.One),
        new("Yuki", 2000, new Color(0.86f, 0.88f, 0.92f), new Color(0.55f, 0.6f, 0.68f), new Color(0.25f, 0.62f, 0.95f), new Vector3(0.92f, 1.02f, 0.92f)),
        new("Tora", 3500, new Color(0.82f, 0.44f, 0.12f), new Color(0.16f, 0.12f, 0.1f), new Color(0.1f, 0.1f, 0.1f), new Vector3(1.15f, 0.97f, 1.15f)),
        new("Kiri", 5000, new Color(0.14f, 0.36f, 0.24f), new Color(0.1f, 0.2f, 0.14f), new Color(0.95f, 0.78f, 0.2f), new Vector3(0.97f, 1.1f, 0.97f)),
    };

    public static int Count => Ninjas.Length;
}
