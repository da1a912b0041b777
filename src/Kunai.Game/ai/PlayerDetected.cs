using System.Numerics;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Combat;
using Kunai.Game.Story;

namespace Kunai.Game.Ai;

/// <summary>
/// A vision volume on a child of an enemy or a security camera: its trigger volume is the area watched.
/// The ninja inside it, seen along a clear line from the owner's eye (or, for rear vision, merely standing
/// there undisguised), raises one alarm by <see cref="visionType"/>, after which the volume switches itself off.
/// </summary>
/// <remarks>
/// Only solid colliders count as the ninja's body: the ninja's own trigger volumes (his proximity and
/// stealth zones) never open the line of sight. An owner that has died is blind: the volume goes off
/// without an alarm, so a body lying in its watch area for its last seconds fails no mission.
/// </remarks>
public sealed class PlayerDetected : Component, IPhysicsStep, ITriggerHandler
{
    /// <summary>Height of the eye above the owner's origin.</summary>
    public const float EyeHeight = 1.3f;

    /// <summary>Height of the sight target above the ninja's origin with <see cref="sneakOn"/>.</summary>
    public const float SneakTargetHeight = 1.6f;

    /// <summary>Height of the sight target above the ninja's origin without <see cref="sneakOn"/>.</summary>
    public const float TargetHeight = 0.6f;

    /// <summary>Whole seconds from a camera's catch to the failed mission.</summary>
    public const int CameraFailDelay = 1;

    /// <summary>Whole seconds from a run-on-sight catch to the failed mission.</summary>
    public const int RunOnSightFailDelay = 2;

    public const string PlayerTag = "Player";

    /// <summary>The name the ninja's body carries while he wears the police disguise.</summary>
    public const string PoliceDisguiseName = "PoliceDisguise";

    public const string LogPrefix = "VISION: ";

    private const string GameManagerName = "GameManager";

    /// <summary>The enemy or camera rig owning the volume: the base of the eye, and the one that hears the alarm.</summary>
    public Entity? parentEnemyObject;

    public VisionType visionType;

    /// <summary>The caught notice shown when a camera or a run-on-sight guard catches the ninja.</summary>
    public Entity? caughtText;

    /// <summary>Where a run-on-sight guard runs after the catch.</summary>
    public Transform? runOnSightTarget;

    /// <summary>The ninja's combat layer, found through the mission's controller once before the first frame.</summary>
    public PlayerScript? playerScript;

    /// <summary>True while the ninja is inside a volume that tests line of sight.</summary>
    public bool castLine;

    /// <summary>The first hit of the latest line-of-sight test.</summary>
    public RayHit hit;

    /// <summary>Aim the sight line at the ninja's head height rather than his hips.</summary>
    public bool sneakOn;

    private PhysicsWorld? physics;
    private EnemyAI_Alternate? owner;

    protected override void OnStart()
    {
        physics = Scene.GetSystem<PhysicsWorld>();
        owner = OwnerBehaviour();
        var manager = Scenes.Find(GameManagerName)?.GetComponent<GameManager>();
        var ninja = manager == null ? null : manager.player;
        if (ninja != null) playerScript = ninja.GetComponent<PlayerScript>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsNinjaBody(other) && visionType != VisionType.RearVision) castLine = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsNinjaBody(other) && visionType != VisionType.RearVision) castLine = false;
    }

    public void OnTriggerStay(Collider other)
    {
        if (visionType != VisionType.RearVision || !IsNinjaBody(other)) return;
        if (OwnerDead())
        {
            Entity.SetActive(false);
            return;
        }
        if (NinjaCrouching() || other.Entity.Name == PoliceDisguiseName) return;
        OwnerBehaviour()?.PlayerDetected();
        Entity.SetActive(false);
    }

    public void OnPhysicsStep()
    {
        if (OwnerDead())
        {
            Entity.SetActive(false);
            return;
        }
        if (!castLine || physics == null || playerScript == null || parentEnemyObject == null) return;
        var eye = parentEnemyObject.Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var target = playerScript.Transform.Position + new Vector3(0f, sneakOn ? SneakTargetHeight : TargetHeight, 0f);
        if (!physics.Linecast(eye, target, out hit)) return;
        if (hit.Collider.Entity.CompareTag(PlayerTag)) AlertEnemy();
    }

    /// <summary>Raises the alarm this kind of vision calls for and switches the volume off (rear vision raises its own).</summary>
    public void AlertEnemy()
    {
        switch (visionType)
        {
            case VisionType.FrontVision:
                OwnerBehaviour()?.PlayerDetected();
                Entity.SetActive(false);
                break;
            case VisionType.Camera:
                Log.Error(LogPrefix + nameof(VisionType.Camera));
                FailMission(CameraFailDelay);
                if (caughtText != null) caughtText.SetActive(true);
                // A bare camera has no legs: it only fails the mission.
                if (parentEnemyObject != null && parentEnemyObject.GetComponent<AgentSteering>() != null) OwnerBehaviour()?.PlayerDetected();
                Entity.SetActive(false);
                break;
            case VisionType.RunOnSight:
                Log.Error(LogPrefix + nameof(VisionType.RunOnSight));
                FailMission(RunOnSightFailDelay);
                if (caughtText != null) caughtText.SetActive(true);
                if (runOnSightTarget != null) OwnerBehaviour()?.RunToPoint(runOnSightTarget);
                Entity.SetActive(false);
                break;
        }
    }

    private void FailMission(int delay) =>
        Scenes.Find(GameManagerName)?.GetComponent<GameManager>()?.StartRoutine(nameof(GameManager.LevelFailed), delay);

    private static bool IsNinjaBody(Collider other) => !other.IsTrigger && other.Entity.CompareTag(PlayerTag);

    private bool NinjaCrouching()
    {
        var controller = playerScript == null ? null : playerScript.vtdc;
        return controller != null && controller.IsCrouching;
    }

    private EnemyAI_Alternate? OwnerBehaviour() => parentEnemyObject == null ? null : parentEnemyObject.GetComponent<EnemyAI_Alternate>();

    private bool OwnerDead() => owner != null && owner.isDead;
}
