using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Platform.Vehicles;
using Kunai.Testing;

namespace Kunai.Platform.Tests.Vehicles;

/// <summary>A car from the real rig on wide flat ground, driven by setting its pedals directly, at 60 frames a second.</summary>
internal sealed class CarTrack
{
    public const float Step = 1f / 60f;

    public CarTrack(Action<Scene>? extra = null)
    {
        Game = new TestGame(scene =>
        {
            scene.CreateEntity("Ground").AddComponent<GroundCollider>();
            Car = CarRig.Build(scene, "Car", Vector3.Zero, 0f, Color.White, parked: false);
            Car.ReadsInputAxes = false;
            extra?.Invoke(scene);
        });
        // Let the car settle on its springs.
        Run(1f);
    }

    public TestGame Game { get; }

    public CarPhysics Car { get; private set; } = null!;

    public Vector3 Position => Car.Transform.Position;

    public float Speed => Car.Body!.Velocity.Length();

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Step); i++) Game.Loop.RunFrame();
    }

    /// <summary>Runs steps until <paramref name="done"/> holds; returns the simulated seconds it took, or NaN.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        for (var t = 0f; t < maxSeconds; t += Step)
        {
            if (done()) return t;
            Game.Loop.RunFrame();
        }
        return float.NaN;
    }
}
