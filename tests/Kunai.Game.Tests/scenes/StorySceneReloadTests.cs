/*
 * Restarts a story mission five times and checks that the template store has not grown or shrunk
 * and that the player's weapon still works.
 */
using Kunai.Engine.Hosting;
using Kunai.Engine.Storage;
using Kunai.Game.Combat;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes;

[Collection(HandOffStatics.Name)]
public class StorySceneReloadTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void restarting_a_mission_leaves_the_template_store_as_the_first_load_left_it_and_the_blades_still_fly(int mission)
    {
        MainMenuController.selectedLevel = mission;
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            var loop = new HeadlessLoop(runtime);
            runtime.Scenes.LoadImmediately("1");
            loop.RunFrames(2);
            // Counted after the first load, since that load may fill the store; the restarts must
            // leave this number unchanged.
            var templates = runtime.Scenes.Templates.Roots.Count;

            for (var restart = 0; restart < 5; restart++)
            {
                runtime.Scenes.Load(1);
                // Load is given frames to take effect before the next restart asks for another.
                loop.RunFrames(2);
            }

            Assert.Equal(templates, runtime.Scenes.Templates.Roots.Count);
            // Looked up after the last restart, so that it is the current scene's weapon whose
            // meshes are checked and whose blade is thrown.
            var weapon = runtime.Scenes.FindComponent<PlayerWeaponScript>()!;
            Assert.False(weapon.bladeMesh!.IsDestroyed);
            Assert.False(weapon.arrowMesh!.IsDestroyed);
            weapon.ThrowBladeAttack();
            loop.RunFrames(1);
            Assert.Single(runtime.Scenes.FindComponents<NinjaBlades>());
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
