using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>What grows or lies about the world: one tree, rock or lamp of the scatter.</summary>
public enum ScatterKind
{
    Pine,
    Palm,
    Rock,
    Lamp,
}

/// <summary>One item of the scatter: where it stands on the ground, how big it is and which way it turns.</summary>
public readonly record struct ScatterItem(ScatterKind Kind, Vector3 Base, float Scale, float Yaw, int Seed);
