/*
 * Plays a ninja through simulated frames and checks how stick, keyboard and code-driven movement
 * turn into position, facing and animator values. Each test builds its own NinjaScene, sets input,
 * advances the game and reads the result from the transform, the locomotion component or the
 * animator. Input set once stays held across the following frames, so a test releases it by
 * writing zeros. Distances are taken through the scene's Flat, or on single axes, and compared
 * with the speeds the locomotion component itself exposes, so most checks survive a change to
 * those speeds.
 */
using System.Numerics;
using Kunai.Engine.Input;
using Kunai.Platform.Characters;
using Kunai.Platform.Tests.Support;
using static Kunai.Platform.Characters.NinjaAnimations;

namespace Kunai.Platform.Tests.Characters;

public sealed class CharacterLocomotionTests
{
    /// <summary>
    /// The expected direction is the stick rotated by the camera yaw: x' = x·cos + y·sin and z' =
    /// y·cos − x·sin. At yaw 90, stick right (1, 0) gives (0, −1), so the ninja goes towards −Z.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Views => new()
    {
        // camera yaw, stick x, stick y, expected world direction x, z
        { 0f, 0f, 1f, 0f, 1f },
        { 90f, 0f, 1f, 1f, 0f },
        { 90f, 1f, 0f, 0f, -1f },
        { 180f, 0f, 1f, 0f, -1f },
        { -90f, -1f, 0f, 0f, -1f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void the_stick_moves_the_ninja_relative_to_the_camera_and_turns_it_that_way(float cameraYaw, float x, float y, float dx, float dz)
    {
        var s = new NinjaScene(cameraYaw: cameraYaw);
        s.Game.RunFrames(2);
        var start = s.Ninja.Transform.Position;

        Stick(s, x, y);
        s.Game.RunSeconds(1);

        var moved = s.Flat(s.Ninja.Transform.Position - start);
        // The length is checked before normalizing, because a ninja that never moved would give a
        // direction of NaN and a confusing failure.
        Assert.True(moved.Length() > 3f, $"moved only {moved.Length()}");
        var direction = Vector3.Normalize(moved);
        // Both vectors have length one, so a dot product above 0.98 means within about 11 degrees.
        Assert.True(Vector3.Dot(direction, new Vector3(dx, 0f, dz)) > 0.98f, $"went {direction}");
        Assert.True(Vector3.Dot(s.Ninja.Transform.Forward, new Vector3(dx, 0f, dz)) > 0.98f, "faces where it goes");
    }

    [Fact]
    public void the_keyboard_axes_move_it_too()
    {
        var s = new NinjaScene();
        s.Game.RunFrames(2);
        // Goes through the key itself rather than the virtual axes, so the key-to-axis mapping is
        // covered as well.
        s.Input.SetKey(Key.W, true);
        s.Game.RunSeconds(0.5);
        Assert.True(s.Ninja.Transform.Position.Z > 1f);
    }

    [Fact]
    public void it_turns_smoothly_rather_than_snapping()
    {
        var s = new NinjaScene();
        s.Game.RunFrames(2);
        // Straight back asks for a half turn from the starting +Z facing, the longest turn there
        // is.
        Stick(s, 0f, -1f);
        s.Game.RunFrames(2);
        var forward = s.Ninja.Transform.Forward;
        // Above −0.9 means at least about 26 degrees are still to go after two frames, while half
        // a second later the turn must be within about 11 degrees of done.
        Assert.True(forward.Z > -0.9f, "not turned round in two frames");
        s.Game.RunSeconds(0.5);
        Assert.True(s.Ninja.Transform.Forward.Z < -0.98f);
    }

    [Fact]
    public void a_full_push_runs_a_small_push_walks_and_the_blend_follows()
    {
        var s = new NinjaScene();
        s.Game.RunFrames(2);

        Stick(s, 0f, 1f);
        s.Game.RunSeconds(1);
        Assert.True(s.Locomotion!.IsRunning);
        Assert.Equal(s.Locomotion.RunSpeed, s.Locomotion.PlanarVelocity.Length(), 2);
        Assert.Equal(1f, s.Animator.GetFloat(InputMagnitude), 2);

        // A push of 0.4 is not scaled: it gives the full WalkSpeed and a blend value of 0.5, so
        // the stick picks a gait rather than a speed.
        Stick(s, 0f, 0.4f);
        s.Game.RunSeconds(1);
        Assert.False(s.Locomotion.IsRunning);
        Assert.Equal(s.Locomotion.WalkSpeed, s.Locomotion.PlanarVelocity.Length(), 2);
        Assert.Equal(0.5f, s.Animator.GetFloat(InputMagnitude), 2);

        Stick(s, 0f, 0f);
        s.Game.RunSeconds(1);
        Assert.Equal(0f, s.Locomotion.PlanarVelocity.Length(), 3);
        Assert.Equal(0f, s.Animator.GetFloat(InputMagnitude), 2);
    }

    [Fact]
    public void walk_only_caps_a_full_push_at_walking_speed()
    {
        var s = new NinjaScene();
        s.Character.WalkOnly = true;
        s.Game.RunFrames(2);
        var start = s.Ninja.Transform.Position;

        Stick(s, 0f, 1f);
        s.Game.RunSeconds(2);

        Assert.False(s.Locomotion!.IsRunning);
        // Two seconds at WalkSpeed is the ceiling. The floor of 80 percent leaves time to get up
        // to speed, and the 0.05 absorbs frame rounding.
        Assert.InRange(s.Flat(s.Ninja.Transform.Position - start).Length(), 0.8f * 2f * s.Locomotion.WalkSpeed, 2f * s.Locomotion.WalkSpeed + 0.05f);
        Assert.Equal(0.5f, s.Animator.GetFloat(InputMagnitude), 2);
    }

    /// <summary>
    /// Each string selects an arm of the switch in the test; "dead" has no case of its own and
    /// lands in the default.
    /// </summary>
    public static TheoryData<string> Holds => new() { "stick input off", "jumping flag", "dead" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void it_stands_still_while(string reason)
    {
        var s = new NinjaScene();
        s.Game.RunFrames(2);
        switch (reason)
        {
            case "stick input off": s.Character.StickInputEnabled = false; break;
            case "jumping flag": s.Character.IsJumping = true; break;
            // Damage of 200 is twice the starting health of 100, so death is certain.
            default: s.Character.TakeDamage(200); break;
        }
        // Taken after the hold is in place and before the stick moves, so the distance covers just
        // the time the hold should be working.
        var start = s.Ninja.Transform.Position;

        Stick(s, 1f, 1f);
        s.Game.RunSeconds(1);

        Assert.Equal(0f, s.Flat(s.Ninja.Transform.Position - start).Length(), 3);
        Assert.Equal(0f, s.Animator.GetFloat(InputMagnitude), 2);
    }

    [Fact]
    public void an_attack_holds_it_still_until_the_attack_ends()
    {
        var s = new NinjaScene();
        s.Game.RunFrames(2);
        // The attack starts before the stick is pushed, so the ninja has no speed yet and any
        // travel in the next half second means the hold failed.
        s.Character.ThrowBladesStart();
        Stick(s, 0f, 1f);
        s.Game.RunSeconds(0.5);
        Assert.Equal(ThrowBlades, s.BaseState);
        Assert.True(s.Ninja.Transform.Position.Z < 0.05f);

        // The stick is still pushed from before, so walking must resume without new input once the
        // throw is over.
        s.Game.RunSeconds(1.5);
        Assert.Equal(FreeMovement, s.BaseState);
        Assert.True(s.Ninja.Transform.Position.Z > 1f, "walks again once the throw's end event cleared it");
    }

    [Fact]
    public void the_crouch_button_toggles_a_slower_crouch_and_the_crouch_states()
    {
        var s = new NinjaScene();
        s.Game.RunFrames(2);

        // Calls the toggle directly; no button press is simulated here.
        s.Locomotion!.ToggleCrouch();
        Stick(s, 0f, 1f);
        s.Game.RunSeconds(1);
        Assert.True(s.Character.IsCrouching);
        Assert.True(s.Animator.GetBool(IsCrouching));
        Assert.Equal(FreeCrouch, s.BaseState);
        Assert.Equal(s.Locomotion.CrouchSpeed, s.Locomotion.PlanarVelocity.Length(), 2);

        // The stick is still fully forward, so leaving the crouch must bring back RunSpeed and not
        // merely a standing pose.
        s.Locomotion.ToggleCrouch();
        s.Game.RunSeconds(1);
        Assert.False(s.Animator.GetBool(IsCrouching));
        Assert.Equal(FreeMovement, s.BaseState);
        Assert.Equal(s.Locomotion.RunSpeed, s.Locomotion.PlanarVelocity.Length(), 2);
    }

    [Fact]
    public void swimming_is_slower_and_never_crouched()
    {
        var s = new NinjaScene();
        s.Game.RunFrames(2);
        // Sets the flag on the character without the toggle, to show that swimming keeps the
        // animator's crouch bool false even when the character claims to crouch.
        s.Character.IsCrouching = true;
        s.Animator.SetFloat(SwimParameter, 1f);
        Stick(s, 0f, 1f);
        s.Game.RunSeconds(1);

        Assert.Equal(Swim, s.BaseState);
        Assert.False(s.Animator.GetBool(IsCrouching));
        Assert.Equal(s.Locomotion!.SwimSpeed, s.Locomotion.PlanarVelocity.Length(), 2);
        // Cleared first because a toggle from true would also end at false; starting from false,
        // the last check passes only if the toggle is refused while swimming.
        s.Character.IsCrouching = false;
        s.Locomotion.ToggleCrouch();
        Assert.False(s.Character.IsCrouching);
    }

    [Fact]
    public void it_falls_onto_the_ground_and_stands_there()
    {
        var s = new NinjaScene();
        s.Ninja.Transform.Position = new Vector3(0f, 3f, 0f);
        s.Game.RunSeconds(1.5);
        Assert.True(s.Mover.IsGrounded);
        Assert.InRange(s.Ninja.Transform.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void a_character_steered_by_code_follows_the_given_velocity_without_reading_the_stick()
    {
        var s = new NinjaScene();
        s.Locomotion!.UseInput = false;
        s.Game.RunFrames(2);
        Stick(s, 1f, 0f);
        // One call is enough for the whole second: the velocity is kept until changed, so one unit
        // per second leads to Z near −1.
        s.Locomotion.Move(new Vector3(0f, 0f, -1f));
        s.Game.RunSeconds(1);
        Assert.InRange(s.Ninja.Transform.Position.Z, -1.05f, -0.9f);
        // The stick is held to the right all along, so any drift in X would show that it was still
        // being read.
        Assert.InRange(s.Ninja.Transform.Position.X, -0.01f, 0.01f);
        Assert.InRange(s.Animator.GetFloat(InputMagnitude), 0.2f, 0.4f);
    }

    /// <summary>
    /// Writes both axes each time, so a call fully replaces the previous push and (0, 0) is a
    /// release.
    /// </summary>
    private static void Stick(NinjaScene s, float x, float y)
    {
        s.Input.SetVirtualAxis(InputState.Horizontal, x);
        s.Input.SetVirtualAxis(InputState.Vertical, y);
    }
}
