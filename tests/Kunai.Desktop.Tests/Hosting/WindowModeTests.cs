/*
 * Checks in a real window that loading the story scene, and loading it again, changes neither the
 * window's size nor its windowed state. A headless loop drives the frames, but the runtime sits on
 * the Raylib platform, so the assertions can read the result back from the open window.
 */
using Kunai.Desktop.Hosting;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game;
using Kunai.Game.Frontend;
using Raylib_cs;

namespace Kunai.Desktop.Tests.Hosting;

/// <summary>Windowed or full screen is the player's choice: the scenes' resolution requests leave it alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowModeTests
{
    [WindowFact]
    public void a_mission_load_and_its_restart_keep_the_window_as_the_player_set_it() => TestWindow.Run(_ =>
    {
        Raylib.SetWindowSize(Letterbox.CanvasWidth, Letterbox.CanvasHeight);
        Raylib.PollInputEvents();
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RaylibPlatform());
            runtime.RethrowComponentErrors = true;
            var loop = new HeadlessLoop(runtime);
            MainMenuController.selectedLevel = 2;

            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            loop.RunFrames(3);
            Assert.False(Raylib.IsWindowFullscreen(), "the mission's load made the window full screen");
            Assert.Equal((Letterbox.CanvasWidth, Letterbox.CanvasHeight), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

            // The player sizes the window to taste; the restart reloads the scene.
            Raylib.SetWindowSize(800, 450);
            // 800 by 450 differs from the canvas size, so a reload that set its own size would
            // show below; polling lets Raylib take in the resize first.
            Raylib.PollInputEvents();
            runtime.Scenes.LoadImmediately(GameSetup.StoryScene);
            loop.RunFrames(3);
            Raylib.PollInputEvents();
            Assert.False(Raylib.IsWindowFullscreen(), "the restart made the window full screen");
            Assert.Equal((800, 450), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        finally
        {
            // The selected level is static and outlives the test, so it goes back to 0 even when
            // an assertion throws.
            MainMenuController.selectedLevel = 0;
        }
    });
}
