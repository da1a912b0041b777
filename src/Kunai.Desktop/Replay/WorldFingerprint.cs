using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;

namespace Kunai.Desktop.Replay;

/// <summary>
/// What a replay compares with its recording: a hash of the live world (every object's active state and, for the
/// active ones, the exact bits of its position, with the scene and the time scale) and the places of the
/// things that move by themselves (characters and bodies).
/// </summary>
public static class WorldFingerprint
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Hash(Runtime runtime)
    {
        var hash = OffsetBasis;
        hash = Add(hash, runtime.Scenes.Active.BuildIndex);
        hash = Add(hash, BitConverter.SingleToInt32Bits(runtime.Time.TimeScale));
        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Kept })
        {
            foreach (var entity in scene.AllEntities())
            {
                if (entity.IsDestroyed) continue;
                hash = Add(hash, entity.ActiveInHierarchy ? 1 : 0);
                if (!entity.ActiveInHierarchy) continue;
                var p = entity.Transform.Position;
                hash = Add(hash, BitConverter.SingleToInt32Bits(p.X));
                hash = Add(hash, BitConverter.SingleToInt32Bits(p.Y));
                hash = Add(hash, BitConverter.SingleToInt32Bits(p.Z));
            }
        }
        return hash;
    }

    /// <summary>The active characters and bodies of the live scenes, in hierarchy order, with where they stand.</summary>
    public static List<(string Name, Vector3 Position)> Movers(Runtime runtime)
    {
        var movers = new List<(string, Vector3)>();
        foreach (var scene in new[] { runtime.Scenes.Active, runtime.Scenes.Kept })
        {
            foreach (var entity in scene.AllEntities())
            {
                if (IsMover(entity)) movers.Add((entity.Name, entity.Transform.Position));
            }
        }
        return movers;
    }

    /// <summary>An active, live object that a character controller or a physics body moves.</summary>
    public static bool IsMover(Entity entity) =>
        !entity.IsDestroyed && entity.ActiveInHierarchy && (entity.GetComponent<CharacterMover>() is not null || entity.GetComponent<Body>() is not null);

    private static ulong Add(ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= Prime;
        }
        return hash;
    }
}
