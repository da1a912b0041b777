/*
 * Checks small world scripts: trigger volumes that remove, turn, light or teleport a visitor, a
 * timed switch-off, a mesh hider and per-camera fog. The trigger tests go through Zone, which puts
 * the script under test on a volume, walks a visitor in and returns after the overlap has been
 * handled, so they can assert straight away. The others build their own scene and drive time, a
 * raycast or the camera callbacks themselves.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Story;
using Kunai.Testing;

namespace Kunai.Game.Tests.Story;

public sealed class WorldScriptsTests
{
    /// <summary>A trigger volume at the origin and a body that walks into it on the next steps.</summary>
    private static (TestGame Game, Entity Zone, Entity Visitor) Zone(string visitorName, string tag, Action<Entity> setUp)
    {
        // The callback runs once the volume exists but before the visitor does, so it can prepare
        // the zone and not the visitor. The visitor may already be destroyed or moved when this
        // returns.
        Entity zone = null!, visitor = null!;
        var game = new TestGame(scene =>
        {
            zone = scene.CreateEntity("Zone");
            var volume = zone.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(2f);
            setUp(zone);
            visitor = scene.CreateEntity(visitorName);
            visitor.Tag = tag;
            // The box reaches one unit from its centre, so ten units away is clearly outside. The
            // kinematic body keeps the visitor where it is put.
            visitor.Transform.Position = new Vector3(0f, 0f, 10f);
            visitor.AddComponent<BoxCollider>();
            visitor.AddComponent<Body>().IsKinematic = true;
        });
        // These frames pass with the visitor outside, so the scripts have started before it
        // enters; the three after the move let the overlap be detected and handled.
        game.RunFrames(2);
        visitor.Transform.Position = Vector3.Zero;
        game.RunFrames(3);
        return (game, zone, visitor);
    }

    [Theory]
    [InlineData("Van", true)]
    [InlineData("Van (1)", false)]
    [InlineData("van", false)]
    public void Only_a_body_named_exactly_Van_is_taken_away_and_then_the_trigger_is_spent(string name, bool taken)
    {
        // The name must match in full and in case. The collider is switched off once a body is
        // taken, and stays on after a visitor that does not match.
        var (_, zone, visitor) = Zone(name, "Untagged", z => z.AddComponent<DestroyObjectCollision>());

        Assert.Equal(taken, visitor.IsDestroyed);
        Assert.Equal(!taken, zone.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData("Cousin", true)]
    [InlineData("LittleCousinNPC", true)]
    [InlineData("cousin", false)]
    public void A_body_with_Cousin_in_its_name_is_turned_and_pinned(string name, bool settled)
    {
        var (_, _, visitor) = Zone(name, "Untagged", z =>
        {
            // Here part of a name is enough, as in LittleCousinNPC, but case still counts. A match
            // turns the visitor to the script's y angle of 90 degrees, and the others keep 0.
            var rotate = z.AddComponent<Rotate_Axis>();
            rotate.changeRotation = true;
            rotate.y = 90f;
        });

        Assert.Equal(settled ? 90f : 0f, visitor.Transform.LocalEulerAngles.Y, 2);
        Assert.True(visitor.GetComponent<Body>()!.IsKinematic);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void A_street_lamp_burns_while_the_ninja_stands_in_its_volume_and_goes_out_when_he_leaves(string tag, bool lights)
    {
        var (game, zone, visitor) = Zone("Walker", tag, z =>
        {
            // Starts switched off, so a burning lamp can be put down to the visitor's entry.
            z.AddComponent<PointLight>().Enabled = false;
            z.AddComponent<streetLight>();
        });
        var lamp = zone.GetComponent<PointLight>()!;
        // Held across the move below, so it has to be the registry's live collection. A lamp that
        // goes out must leave it as well as being disabled.
        var shown = game.Scene.GetSystem<RenderRegistry>()!.PointLights;

        Assert.Equal(lights, lamp.Enabled);
        Assert.Equal(lights, shown.Contains(lamp));

        visitor.Transform.Position = new Vector3(0f, 0f, 10f);
        game.RunFrames(3);

        Assert.False(lamp.Enabled);
        Assert.Empty(shown);
    }

    [Fact]
    public void The_teleport_moves_the_ninja_once_and_goes_away()
    {
        Entity destination = null!;
        var (_, zone, visitor) = Zone("Ninja", "Player", z =>
        {
            // Created through the zone's own scene, because Zone builds the scene and gives the
            // callback nothing else.
            destination = z.Scene.CreateEntity("Destination");
            destination.Transform.Position = new Vector3(40f, 0f, 5f);
            z.AddComponent<position>().pos = destination;
        });

        Assert.Equal(new Vector3(40f, 0f, 5f), visitor.Transform.Position);
        // The zone is made inactive as a whole, which keeps the teleport from firing again.
        Assert.False(zone.ActiveSelf);
    }

    [Fact]
    public void DisableMe_restarts_its_wait_each_time_its_object_comes_on_and_a_hidden_object_does_not_count_down()
    {
        Entity smoke = null!;
        var game = new TestGame(scene =>
        {
            smoke = scene.CreateEntity("Smoke");
            smoke.AddComponent<DisableMe>().time = 1f;
        });
        // The wait is one second. After 0.6 seconds on, two hidden and 0.6 on again the object has
        // been on for 1.2 in total and still shows, so the wait started afresh. A further 0.6
        // takes the second stretch past the limit.
        game.RunSeconds(0.6);
        smoke.SetActive(false);
        game.RunSeconds(2);
        smoke.SetActive(true);
        game.RunSeconds(0.6);
        Assert.True(smoke.ActiveSelf);
        game.RunSeconds(0.6);
        Assert.False(smoke.ActiveSelf);
        Assert.False(smoke.IsDestroyed);

        // With this set the same wait ends in destruction instead of hiding. Switching the object
        // on again starts the wait.
        smoke.GetComponent<DisableMe>()!.destroy = true;
        smoke.SetActive(true);
        game.RunSeconds(1.2);
        Assert.True(smoke.IsDestroyed);
    }

    [Fact]
    public void DisableAllMeshes_hides_every_renderer_below_it_but_keeps_its_colliders()
    {
        Entity blocker = null!;
        var game = new TestGame(scene =>
        {
            blocker = scene.CreateEntity("Blocker");
            blocker.AddComponent<MeshRenderer>();
            blocker.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
            // A renderer on a child shows that the search goes below the object itself.
            blocker.CreateChild("Part").AddComponent<MeshRenderer>();
            blocker.AddComponent<DisableAllMeshes>();
        });
        game.RunFrames(2);

        Assert.All(blocker.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));
        // The ray starts at z −5 and meets the box's near face at −0.5, so a hit proves that the
        // collider still works.
        Assert.True(game.Scene.GetSystem<PhysicsWorld>()!.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Equal("Blocker", hit.Collider.Name);
    }

    [Fact]
    public void A_camera_with_fog_draws_with_it_and_the_other_camera_with_the_scene_own()
    {
        Camera foggy = null!, plain = null!;
        RenderRegistry registry = null!;
        var game = new TestGame(scene =>
        {
            registry = scene.GetSystem<RenderRegistry>()!;
            // The scene's own fog differs from the camera's in all three values, so a missed
            // override or restore shows up.
            registry.FogEnabled = false;
            registry.FogDensity = 0.01f;
            foggy = scene.CreateEntity("Foggy").AddComponent<Camera>();
            var fog = foggy.Entity.AddComponent<FogDensity>();
            fog.fog = true;
            fog.fogDensity = 0.2f;
            fog.fogMode = FogDensity.FogModes.Linear;
            plain = scene.CreateEntity("Plain").AddComponent<Camera>();
        });
        game.RunFrames(1);

        // Called by hand in the order in which a renderer draws two cameras. The first callback
        // puts in the camera's fog, translating its own mode enum to the renderer's, and
        // AfterRender must restore the scene's values before the plain camera draws.
        foggy.BeforeRender?.Invoke();
        Assert.True(registry.FogEnabled);
        Assert.Equal(0.2f, registry.FogDensity);
        Assert.Equal(FogMode.Linear, registry.FogMode);
        foggy.AfterRender?.Invoke();
        plain.BeforeRender?.Invoke();
        Assert.False(registry.FogEnabled);
        Assert.Equal(0.01f, registry.FogDensity);
        Assert.Equal(FogMode.ExponentialSquared, registry.FogMode);
    }
}
