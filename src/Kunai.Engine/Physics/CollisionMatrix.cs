using Kunai.Engine.Scenes;

namespace Kunai.Engine.Physics;

/// <summary>
/// Which layers touch which: solid contacts, trigger overlaps and character sweeps between two layers
/// happen only while their pair is enabled. Every pair starts enabled. Queries use layer masks instead.
/// </summary>
/// <remarks>The matrix is process-wide, like the layer names; the game sets it once at start-up.</remarks>
public static class CollisionMatrix
{
    private static readonly int[] Masks = CreateMasks();

    private static int[] CreateMasks()
    {
        var masks = new int[32];
        Array.Fill(masks, Layers.AllMask);
        return masks;
    }

    /// <summary>True when colliders on layers <paramref name="a"/> and <paramref name="b"/> interact.</summary>
    public static bool CanCollide(int a, int b) => (Volatile.Read(ref Masks[a & 31]) & (1 << (b & 31))) != 0;

    /// <summary>Turns the interaction between two layers off (or back on with <paramref name="ignore"/> false).</summary>
    public static void Ignore(int a, int b, bool ignore = true)
    {
        lock (Masks)
        {
            if (ignore)
            {
                Masks[a] &= ~(1 << b);
                Masks[b] &= ~(1 << a);
            }
            else
            {
                Masks[a] |= 1 << b;
                Masks[b] |= 1 << a;
            }
        }
    }

    /// <summary>The layers that layer <paramref name="layer"/> interacts with.</summary>
    public static int MaskFor(int layer) => Volatile.Read(ref Masks[layer & 31]);

    /// <summary>Enables every pair again.</summary>
    public static void Reset()
    {
        lock (Masks) Array.Fill(Masks, Layers.AllMask);
    }
}
