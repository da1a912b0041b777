using System.Numerics;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// One thing standing in the world, as the plan holds it: its kind, the centre of its base on the ground, its size
/// (width along its own X, height, depth along its own Z), its turn about the vertical in degrees and a seed for its
/// details. The scene and the map are both drawn from these.
/// </summary>
public readonly record struct Footprint(FootprintKind Kind, Vector3 Base, Vector3 Size, float Yaw, int Seed)
{
    public Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Yaw * MathF.PI / 180f, 0f, 0f);
}
