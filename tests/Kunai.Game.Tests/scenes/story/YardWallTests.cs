/*
 * Loads the stealth yard, stands the ninja in the corridor facing a wall and has him throw a
 * blade, then casts a line the same way through the physics world. The static level choice is
 * reset in the finally block, as other test classes use it too.
 */
using System.Numerics;
using Kunai.Engine.Hosting;
using Kunai.Engine.Physics;
using Kunai.Engine.Storage;
using Kunai.Game.Combat;
using Kunai.Game.Frontend;
using Kunai.Game.Tests.Story;

namespace Kunai.Game.Tests.Scenes.Story;

/// <summary>The stealth yard's corridor walls, for what meets them: a thrown blade, a sight line.</summary>
[Collection(HandOffStatics.Name)]
public class YardWallTests
{
    [Fact]
    public void a_blade_thrown_at_a_corridor_wall_stops_there_and_sight_lines_meet_the_wall_itself()
    {
        MainMenuController.selectedLevel = 1;
        try
        {
            var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), new RecordingPlatform());
            runtime.RethrowComponentErrors = true;
            runtime.Scenes.LoadImmediately(Kunai.Game.Scenes.Story.StoryScene.StealthYardScene);
            var loop = new HeadlessLoop(runtime);
            loop.RunFrames(2);
            var ninja = runtime.Scenes.Find("Ninja")!;
            ninja.Transform.Position = new Vector3(1.5f, 0f, 4f);
            // A yaw of 90 turns him to face +X, the direction the line below takes from x = 1.5 to
            // x = 6.
            ninja.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            loop.RunFrames(1);

            ninja.GetComponent<PlayerWeaponScript>()!.ThrowBladeAttack();
            // The blade counts as stopped once no active NinjaBlades is left, which must happen
            // within one second.
            Assert.True(loop.RunUntil(() => runtime.Scenes.FindComponents<NinjaBlades>().Count == 0, 1), "the blade flew on through the wall");

            var world = runtime.Scenes.Active.GetSystem<PhysicsWorld>()!;
            Assert.True(world.Linecast(new Vector3(1.5f, 1.5f, 4f), new Vector3(6f, 1.5f, 4f), out var hit));
            // The name shows that the line met the wall's own collider, with nothing else in front
            // of it.
            Assert.Equal("Wall", hit.Collider.Entity.Name);
        }
        finally
        {
            MainMenuController.selectedLevel = 0;
        }
    }
}
