/*
 * Builds a small playable scene for tests of the ninja and hands out its parts as properties. The
 * constructor passes a callback to TestGame that creates ground, camera, ninja and HUD and fills
 * those properties. Tests then run frames through Game, set keys through Input and read Character,
 * Animator or the log in Receiver. Enter puts the ninja straight into a given animation state.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Testing;
using Kunai.Platform.Characters;

namespace Kunai.Platform.Tests.Support;

/// <summary>The ninja as the game sets it up — figure, graph, controller, locomotion — on flat ground, with a camera and a HUD.</summary>
internal sealed class NinjaScene
{
    /// <summary>
    /// The camera yaw is in degrees and turns only the view, not its position. With walks set to
    /// false the ninja has no locomotion component.
    /// </summary>
    public NinjaScene(bool walks = true, float cameraYaw = 0f, Action<Scene>? extra = null)
    {
        Game = new TestGame(scene =>
        {
            scene.CreateEntity("Ground").AddComponent<GroundCollider>();

            var view = scene.CreateEntity("Main Camera");
            view.Tag = "MainCamera";
            view.AddComponent<Camera>();
            view.Transform.SetPositionAndRotation(new Vector3(0f, 3f, -5f), MathX.FromEuler(15f, cameraYaw, 0f));
            CameraEntity = view;

            Ninja = scene.CreateEntity("Ninja");
            Ninja.Tag = "Player";
            Mover = Ninja.AddComponent<CharacterMover>();
            Mover.Radius = 0.35f;
            Mover.Height = 1.8f;
            // Half the height of 1.8, so the body stands with its feet at the entity's origin,
            // level with the ground.
            Mover.Center = new Vector3(0f, 0.9f, 0f);
            Animator = Ninja.AddComponent<AnimationController>();
            Animator.Graph = NinjaAnimations.Graph;
            Character = Ninja.AddComponent<ThirdPersonCharacter>();
            if (walks) Locomotion = Ninja.AddComponent<CharacterLocomotion>();
            Receiver = Ninja.AddComponent<EventLog>();
            // Without this component the clip events that end a bow shot or a knock-out would be
            // logged by the receiver but not reach the controller.
            Ninja.AddComponent<EndHooks>();
            Rig = NinjaRig.Build(Ninja);

            var canvas = scene.CreateEntity("HUD");
            canvas.AddComponent<Canvas>();
            Hud = CharacterHud.Build(canvas).Attach(Character);
            // Runs last, so the added code can already use the ninja, the camera and the HUD.
            extra?.Invoke(scene);
        });
    }

    public TestGame Game { get; }

    public Entity Ninja { get; private set; } = null!;

    public Entity CameraEntity { get; private set; } = null!;

    public CharacterMover Mover { get; private set; } = null!;

    public AnimationController Animator { get; private set; } = null!;

    public ThirdPersonCharacter Character { get; private set; } = null!;

    /// <summary>
    /// Null when the scene was built with walks set to false.
    /// </summary>
    public CharacterLocomotion? Locomotion { get; private set; }

    public EventLog Receiver { get; private set; } = null!;

    public NinjaRig Rig { get; private set; } = null!;

    public CharacterHud Hud { get; private set; } = null!;

    public Engine.Input.InputState Input => Game.Runtime.Input;

    public string BaseState => Animator.GetCurrentState(0).Name;

    /// <summary>Jumps the base layer to a state and runs one frame, so the controller caches it.</summary>
    public void Enter(string state)
    {
        // The frame after Play is needed: until it has run, the controller still holds the state
        // from before the jump.
        Animator.Play(state, 0);
        Game.RunFrames(1);
    }

    /// <summary>
    /// Drops the height, so that movement can be compared along the ground alone.
    /// </summary>
    public Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
