/*
 * Drives the yard's car round a four-sided lap with timed key presses and writes its position,
 * heading and speed to the test output. It asserts nothing, so its value lies in the printed
 * figures, and it fails only if something throws.
 */
using Kunai.Engine.Input;
using Xunit.Abstractions;

namespace Kunai.Game.Tests.Scenes.Vehicles;

public sealed class LapProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var y = new YardDriver();
        y.Hold(Key.W, 0.6);
        output.WriteLine($"enter shown {y.Find("EnterCarDoor_UI").ActiveSelf} ninja {y.Ninja.Transform.Position}");
        y.Tap(Key.Enter);
        y.Run(1.6);
        output.WriteLine($"ninja active {y.Ninja.ActiveSelf} car enabled {y.Car.Enabled} kin {y.Car.Body!.IsKinematic} controls {y.Find("vehicleControls").ActiveSelf}");
        void Show(string what) { var p = y.Car.Transform.Position; output.WriteLine($"{what} pos=({p.X:0.0},{p.Z:0.0}) yaw={y.Car.Transform.EulerAngles.Y:0} kmh={y.Car.SpeedKmh:0}"); }
        // The first straight is shorter than the others; holds and pauses for the whole lap add up
        // to 16.5 seconds.
        for (var side = 0; side < 4; side++)
        {
            y.Hold(Key.W, side == 0 ? 1.5 : 2.2); Show("straight");
            y.Hold(Key.D, 1.3); Show("turn");
            // No key is held here, so the steering can straighten before the next side.
            y.Run(0.8); Show("unwind");
        }
        y.Hold(Key.W, 0.8); Show("home");
        y.Hold(Key.S, 1.5); Show("stop");
        output.WriteLine($"exit {y.Find("ExitCarDoor_UI").ActiveSelf} lamp {y.Find("WestStopLamp").ActiveSelf}");
    }
}
