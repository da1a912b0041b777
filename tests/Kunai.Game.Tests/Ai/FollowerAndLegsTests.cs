/*
 * Covers two ways of driving a character's gait: `NpcMovementController`, which copies the ninja's
 * way of moving on to a follower's animator flags, and `WalkerLocomotion`, which turns a wanted
 * velocity into movement, facing and blend floats. `Follower` and `Legs` each build a small scene
 * and run one frame, so the components have started before a test reads or changes them. The
 * follower tests compare the flags that are on, while the leg tests push a velocity through
 * `Pusher` and measure distance, facing and floats.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Physics;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;
using Kunai.Platform.Characters;
using Kunai.Testing;

namespace Kunai.Game.Tests.Ai;

public class FollowerAndLegsTests
{
    /// <summary>
    /// `Showing` returns names in this order, so expected arrays must follow it, for example `Walk`
    /// before `Running`. The names also become the bools of the follower's graph.
    /// </summary>
    private static readonly string[] Gaits = { "Idle", "Walk", "CrouchWalk", "Running", "Crouch" };

    /// <summary>
    /// The ninja stays at the origin and the follower is placed along +X, so `distance` is exactly
    /// the gap the controller measures and -X is the way it has to face.
    /// </summary>
    private static TestGame Follower(float distance, bool crouching = false, bool walkOnly = false)
    {
        var game = new TestGame(scene =>
        {
            var ninja = scene.CreateEntity("Ninja");
            var controller = ninja.AddComponent<ThirdPersonCharacter>();
            controller.IsCrouching = crouching;
            controller.WalkOnly = walkOnly;
            var follower = scene.CreateEntity("Follower");
            follower.Transform.Position = new Vector3(distance, 0f, 0f);
            var graph = new AnimationGraph("Follower");
            foreach (var name in Gaits) graph.AddBool(name);
            graph.AddLayer("Base Layer").AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
            follower.AddComponent<AnimationController>().Graph = graph;
            var gait = follower.AddComponent<NpcMovementController>();
            gait.target = ninja.Transform;
            gait.myTransform = follower.Transform;
        });
        game.RunFrames(1);
        return game;
    }

    private static ThirdPersonCharacter Ninja(TestGame game) => game.Find("Ninja").GetComponent<ThirdPersonCharacter>()!;

    private static string[] Showing(TestGame game)
    {
        var animator = game.Find("Follower").GetComponent<AnimationController>()!;
        return Gaits.Where(animator.GetBool).ToArray();
    }

    /// <summary>
    /// The border lies at 2.0 and belongs to the moving side: 1.9 shows a standing gait, 2.0
    /// already a moving one. Crouching outranks walk-only, as the last row shows, and walk-only
    /// makes no difference to a follower standing close.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true, false, "Crouch")]
    [InlineData(1.9f, false, false, "Idle")]
    [InlineData(1.9f, false, true, "Idle")]
    [InlineData(2.0f, false, false, "Running")]
    [InlineData(2.0f, true, false, "CrouchWalk")]
    [InlineData(3f, false, true, "Walk")]
    [InlineData(3f, true, true, "CrouchWalk")]
    public void A_follower_mirrors_the_ninjas_gait_by_distance(float distance, bool crouching, bool walkOnly, string shown)
    {
        var game = Follower(distance, crouching, walkOnly);

        Assert.Equal(new[] { shown }, Showing(game));
        var follower = game.Find("Follower").GetComponent<NpcMovementController>()!;
        Assert.Equal(distance, follower.distance, 3);
        Assert.True(Vector3.Dot(follower.Transform.Forward, -Vector3.UnitX) > 0.99f, $"faces {follower.Transform.Forward}");
    }

    /// <summary>
    /// The follower has to run first, which is why an extra frame passes before the ninja changes
    /// his gait. The new gait's flag is then set without clearing `Running`, so both are on; a
    /// follower that starts out walking or crouching at a distance shows one flag alone.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Running_far_away_then_crouching_or_walking_keeps_the_run_flag_beside_the_new_gait(bool crouch, bool walkOnly)
    {
        var game = Follower(4f);
        game.RunFrames(1);

        Ninja(game).IsCrouching = crouch;
        Ninja(game).WalkOnly = walkOnly;
        game.RunFrames(1);

        Assert.Equal(new[] { crouch ? "CrouchWalk" : "Walk", "Running" }, Showing(game));
    }

    /// <summary>
    /// Builds the same walker with or without a physics body, so that both ways of moving it meet
    /// the same expectations. Gravity is off because the scene has no ground, and a falling body
    /// would spoil the check that it stands still.
    /// </summary>
    private static (TestGame Game, WalkerLocomotion Legs) Legs(bool dynamicBody)
    {
        var game = new TestGame(scene =>
        {
            var walker = scene.CreateEntity("Walker");
            var graph = new AnimationGraph("Walker");
            graph.AddFloat("Forward");
            graph.AddFloat("Turn");
            graph.AddLayer("Base Layer").AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
            walker.AddComponent<AnimationController>().Graph = graph;
            if (dynamicBody)
            {
                walker.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
                walker.AddComponent<Body>().UseGravity = false;
            }
            walker.AddComponent<WalkerLocomotion>();
            walker.AddComponent<Pusher>();
        });
        game.RunFrames(1);
        return (game, game.Find("Walker").GetComponent<WalkerLocomotion>()!);
    }

    /// <summary>
    /// `Forward` is the speed divided by 4 and capped at 1: 2 gives 0.5, 4 gives 1, and 6 still
    /// gives 1. The cap touches the blend alone, since the distance travelled has to keep up with
    /// the full speed of 6.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 0.5f)]
    [InlineData(false, 4f, 1f)]
    [InlineData(true, 2f, 0.5f)]
    [InlineData(true, 6f, 1f)]
    public void The_legs_move_at_the_wanted_speed_and_blend_the_gait_toward_the_run(bool dynamicBody, float speed, float forward)
    {
        var (game, legs) = Legs(dynamicBody);
        var pusher = legs.GetComponent<Pusher>()!;
        pusher.velocity = new Vector3(speed, 0f, 0f);

        game.RunSeconds(2);

        var travelled = legs.Transform.Position.X;
        // Two seconds at full speed would cover twice the speed. The lower limit allows for a
        // slower start and the upper for a step more: at 2 the walker must cover 3.6 to 4.1.
        Assert.InRange(travelled, speed * 1.8f, speed * 2.05f);
        Assert.True(Vector3.Dot(legs.Transform.Forward, Vector3.UnitX) > 0.99f, $"faces {legs.Transform.Forward}");
        Assert.Equal(forward, legs.GetComponent<AnimationController>()!.GetFloat("Forward"), 2);
        Assert.Equal(0f, legs.GetComponent<AnimationController>()!.GetFloat("Turn"), 2);

        pusher.velocity = Vector3.Zero;
        // The blend gets a second to fall back to zero before the position is taken, so the last
        // check measures standing still and not the slowing down.
        game.RunSeconds(1);
        Assert.Equal(0f, legs.GetComponent<AnimationController>()!.GetFloat("Forward"), 2);
        var still = legs.Transform.Position;
        game.RunSeconds(0.5);
        Assert.True(Vector3.Distance(still, legs.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_turn_still_to_make_shows_on_the_turn_float_with_its_side()
    {
        var (game, legs) = Legs(false);
        // Slow enough that half a second does not complete the turn; at the normal speed the
        // walker would already face its course and `TurnAmount` would be back near zero. The sign
        // tells the side: positive towards +X, negative towards -X.
        legs.turnSpeed = 30f;
        var pusher = legs.GetComponent<Pusher>()!;

        pusher.velocity = new Vector3(1f, 0f, 0f);
        game.RunSeconds(0.5);
        Assert.True(legs.TurnAmount > 0.3f, $"turn {legs.TurnAmount}");

        pusher.velocity = new Vector3(-1f, 0f, 0f);
        game.RunSeconds(0.5);
        Assert.True(legs.TurnAmount < -0.3f, $"turn {legs.TurnAmount}");
    }

    /// <summary>Asks the legs for one velocity every physics step, as the steering does.</summary>
    public sealed class Pusher : Kunai.Engine.Components.Component, Kunai.Engine.Components.IPhysicsStep
    {
        /// <summary>
        /// Stays in force until a test changes it. Zero is passed on as well, so stopping means
        /// asking for no speed and not ceasing to ask.
        /// </summary>
        public Vector3 velocity;

        public void OnPhysicsStep() => GetComponent<WalkerLocomotion>()!.Move(velocity);
    }
}
