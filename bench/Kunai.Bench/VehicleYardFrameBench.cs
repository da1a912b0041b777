using BenchmarkDotNet.Attributes;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Scenes.Vehicles;

namespace Kunai.Bench;

/// <summary>
/// One 60 Hz frame of the vehicle yard's logic with the ninja's car at full throttle on full lock (circling at speed,
/// four wheel casts and tyre forces a step), beside the same yard with the car parked — no drawing.
/// </summary>
[MemoryDiagnoser]
public class VehicleYardFrameBench
{
    private const float Frame = 1f / 60f;

    private Runtime runtime = null!;

    [Params(false, true)]
    public bool Driving;

    [GlobalSetup]
    public void Setup()
    {
        runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        runtime.Scenes.LoadImmediately(VehicleYard.SceneName);
        for (var i = 0; i < 10; i++) runtime.Tick(Frame);
        if (!Driving) return;
        runtime.Input.SetKey(Key.W, true);
        for (var i = 0; i < 40; i++) runtime.Tick(Frame);
        runtime.Input.SetKey(Key.W, false);
        runtime.Input.SetKey(Key.Enter, true);
        runtime.Tick(Frame);
        runtime.Input.SetKey(Key.Enter, false);
        for (var i = 0; i < 120; i++) runtime.Tick(Frame);
        runtime.Input.SetKey(Key.W, true);
        runtime.Input.SetKey(Key.D, true);
        for (var i = 0; i < 300; i++) runtime.Tick(Frame);
        if (runtime.Scenes.FindIncludingInactive("Ninja")!.ActiveSelf) throw new InvalidOperationException("the ninja never got into the car");
    }

    [Benchmark(Description = "vehicle yard frame")]
    public void OneFrame() => runtime.Tick(Frame);
}
