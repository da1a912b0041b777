/*
 * Drives the vehicle yard for tests. The constructor builds a runtime, loads the yard and runs
 * past its opening, so a test begins where the player has control. Down and Up only set the key
 * state and need a Run after them to have an effect, while Hold and Tap advance the loop
 * themselves.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Scenes;
using Kunai.Engine.Storage;
using Kunai.Game.Scenes.Vehicles;
using Kunai.Game.Story;
using Kunai.Platform.Vehicles;

namespace Kunai.Game.Tests.Scenes.Vehicles;

/// <summary>The vehicle yard as the game builds it, played through the keyboard as a player plays it.</summary>
internal sealed class YardDriver
{
    public YardDriver()
    {
        // Static state, set before the scene loads so that whatever reads it during loading
        // already finds it true.
        UIController.isSteering = true;
        Runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
        Runtime.RethrowComponentErrors = true;
        Runtime.Scenes.LoadImmediately(VehicleYard.SceneName);
        Loop = new HeadlessLoop(Runtime);
        // Past the opening: the title on black, then the fade in.
        Loop.RunSeconds(OpeningSeconds);
    }

    public const double OpeningSeconds = 5.5;

    public Runtime Runtime { get; }

    public HeadlessLoop Loop { get; }

    public Entity Find(string name) => Runtime.Scenes.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no entity '{name}'");

    public CarPhysics Car => Find("Car").GetComponent<CarPhysics>()!;

    public Entity Ninja => Find("Ninja");

    public void Hold(Key key, double seconds)
    {
        Runtime.Input.SetKey(key, true);
        Loop.RunSeconds(seconds);
        Runtime.Input.SetKey(key, false);
        // The extra frame lets the game see the key up; without it, two holds of one key in a row
        // would look like a single long press.
        Loop.RunFrames(1);
    }

    public void Tap(Key key) => Hold(key, 0.05);

    public void Down(Key key) => Runtime.Input.SetKey(key, true);

    public void Up(Key key) => Runtime.Input.SetKey(key, false);

    public void Run(double seconds) => Loop.RunSeconds(seconds);
}
