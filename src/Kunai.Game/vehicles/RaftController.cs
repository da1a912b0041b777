using Kunai.Engine.Animation;
using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Input;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Story;
using Kunai.Platform.Touch;

namespace Kunai.Game.Vehicles;

/// <summary>
/// Paddles the raft from the left stick while its rider is on board: forward and back push it along its heading, left
/// and right turn it, the rider's animation follows the push and the water splashes. Two trigger volumes on the ride
/// end it: one completes the mission, the other starts the ninja's climb.
/// </summary>
public sealed class RaftController : Component, IFrameUpdate, ITriggerHandler
{
    public const string LevelCompleteTargetTag = "LevelCompleteTarget";
    public const string LevelCompletedFadeTargetTag = "LevelCompletedFadeTarget";
    public const string ChasingEnemyName = "NinjaEnemy04_added";

    private const float PushFactor = 120f;
    private const float TurnFactor = 25f;

    public TouchStick? leftStick;

    public int inputMultiplier = 100;

    /// <summary>The rider on the raft; the raft is paddled only while he is in the scene.</summary>
    public Entity? player;

    public AudioClip?[] splashAudio = Array.Empty<AudioClip?>();

    public AnimationController? playerAnimator;

    /// <summary>The last forward-and-back stick value.</summary>
    public float speed;

    public Body? myRigidbody;

    public AudioSource? myAudio;

    protected override void OnStart()
    {
        myAudio = GetComponent<AudioSource>();
        myRigidbody = GetComponent<Body>();
        playerAnimator = player == null ? null : player.GetComponentInChildren<AnimationController>(includeInactive: true);
    }

    public void OnFrame()
    {
        if (player == null || !player.ActiveInHierarchy) return;
        speed = leftStick is null ? 0f : leftStick.GetAxis(InputState.Vertical);
        var turn = leftStick is null ? 0f : leftStick.GetAxis(InputState.Horizontal);
        playerAnimator?.SetFloat("Speed", speed);
        var dt = Time.DeltaTime;
        if (myRigidbody is not null)
        {
            myRigidbody.AddForce(Transform.Forward * (dt * speed * PushFactor * inputMultiplier));
            myRigidbody.AddTorque(Transform.Up * (dt * turn * TurnFactor * inputMultiplier));
        }
        if (myAudio is not null && !myAudio.IsPlaying && speed != 0f && splashAudio.Length > 0)
        {
            // Played as the source's own clip, so that the source counts as playing until the splash is over.
            myAudio.Clip = splashAudio[Random.Range(0, splashAudio.Length)];
            myAudio.Play();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        var target = other.Entity;
        if (target.CompareTag(LevelCompleteTargetTag))
        {
            Manager()?.LevelComplete_Direct(1);
            target.SetActive(false);
        }
        else if (target.CompareTag(LevelCompletedFadeTargetTag))
        {
            Manager()?.StartRoutine(nameof(GameManager.NinjaClimbing));
            var agent = Scenes.Find(ChasingEnemyName)?.GetComponentInChildren<NavAgent>();
            if (agent is not null) agent.Enabled = false;
            target.SetActive(false);
        }
    }

    private GameManager? Manager() => Scenes.Find("GameManager")?.GetComponent<GameManager>();
}
