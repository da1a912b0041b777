using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Scenes.Figures;

/// <summary>
/// Vision volumes as the missions place them on a guard or a camera: a child with an upright box trigger,
/// its <see cref="PlayerDetected"/> and its ground wedge (<see cref="VisionFan"/>). Front, camera and
/// run-on-sight volumes reach ahead of the owner, rear volumes behind.
/// </summary>
public static class VisionVolumes
{
    /// <summary>The front vision child's name; the ninja's take-downs switch it off by this name.</summary>
    public const string FrontName = "EnemyVisionFront";

    public const string RearName = "EnemyVisionRear";
    public const string CameraName = "CameraVision";
    public const string RunOnSightName = "EnemyVisionRunOnSight";

    /// <summary>Height of every box volume; it stands on the owner's feet.</summary>
    public const float Height = 2.5f;

    /// <summary>
    /// Adds a vision volume <paramref name="reach"/> deep and <paramref name="width"/> wide to
    /// <paramref name="owner"/>, starting at the owner's origin and running along its +Z (front kinds) or −Z
    /// (rear). <paramref name="eye"/> is the owner whose eye and behaviour the volume serves (the owner itself
    /// when empty).
    /// </summary>
    public static PlayerDetected Add(Entity owner, VisionType type, float reach, float width, Entity? eye = null, Entity? caughtText = null,
        Transform? runOnSightTarget = null, float floor = 0f)
    {
        var child = owner.CreateChild(NameOf(type));
        var along = type == VisionType.RearVision ? -1f : 1f;
        var box = child.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(width, Height, reach);
        box.Center = new Vector3(0f, floor + Height * 0.5f, along * reach * 0.5f);
        var vision = child.AddComponent<PlayerDetected>();
        vision.parentEnemyObject = eye ?? owner;
        vision.visionType = type;
        vision.caughtText = caughtText;
        vision.runOnSightTarget = runOnSightTarget;
        child.AddComponent<VisionFan>();
        return vision;
    }

    /// <summary>The child name a vision kind is given.</summary>
    public static string NameOf(VisionType type) => type switch
    {
        VisionType.RearVision => RearName,
        VisionType.Camera => CameraName,
        VisionType.RunOnSight => RunOnSightName,
        _ => FrontName,
    };
}
