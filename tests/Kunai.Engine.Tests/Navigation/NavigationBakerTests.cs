/*
 * Checks how a baker component placed in a scene turns that scene's colliders into the navigation
 * surface at start-up. Each test builds its scene in the TestGame callback and runs one frame,
 * then reads the result from the scene's NavigationSystem. One scene mixes a static wall with
 * colliders that must leave the ground open; the other asks for an area the bake refuses.
 */
using System.Numerics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Testing;

namespace Kunai.Engine.Tests.Navigation;

public class NavigationBakerTests
{
    [Fact]
    public void static_walls_block_the_baked_surface_while_bodies_characters_and_triggers_do_not()
    {
        var game = new TestGame(scene =>
        {
            scene.CreateEntity("Ground").AddComponent<GroundCollider>();
            // Spans x -5 to 5 and z 4.5 to 5.5, so (0, 0, 5) lies inside it and (0, 0, 8) is 2.5 m
            // clear of its far face.
            var wall = scene.CreateEntity("Wall");
            wall.Transform.Position = new Vector3(0, 1, 5);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 2, 1);
            var crate = scene.CreateEntity("Crate");
            crate.Transform.Position = new Vector3(5, 0.5f, 0);
            crate.AddComponent<BoxCollider>();
            // Even a kinematic body keeps its collider out of the bake, so the ground under the
            // crate stays walkable.
            crate.AddComponent<Body>().IsKinematic = true;
            var zone = scene.CreateEntity("Zone");
            zone.Transform.Position = new Vector3(-5, 1, 0);
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            var walker = scene.CreateEntity("Walker");
            walker.Transform.Position = new Vector3(0, 0, -5);
            walker.AddComponent<CharacterMover>();
            var baker = scene.CreateEntity("Navigation").AddComponent<NavigationBaker>();
            baker.Min = new Vector3(-10, 0, -10);
            baker.Max = new Vector3(10, 0, 10);
        });
        game.RunFrames(1);
        var nav = game.Scene.GetSystem<NavigationSystem>()!;

        Assert.True(nav.IsBaked);
        Assert.False(nav.IsWalkable(new Vector3(0, 0, 5)));
        Assert.True(nav.IsWalkable(new Vector3(5, 0, 0)));
        Assert.True(nav.IsWalkable(new Vector3(-5, 0, 0)));
        Assert.True(nav.IsWalkable(new Vector3(0, 0, -5)));
        Assert.True(nav.IsWalkable(new Vector3(0, 0, 8)));
    }

    [Fact]
    public void an_area_too_large_to_bake_starts_the_scene_with_open_ground_and_an_error_line()
    {
        var game = new TestGame(scene =>
        {
            scene.CreateEntity("Ground").AddComponent<GroundCollider>();
            var baker = scene.CreateEntity("Navigation").AddComponent<NavigationBaker>();
            baker.Min = new Vector3(-2000, 0, -2000);
            baker.Max = new Vector3(2000, 0, 2000);
        });
        game.RunFrames(1);
        var nav = game.Scene.GetSystem<NavigationSystem>()!;

        Assert.False(nav.IsBaked);
        // With nothing baked, a line of any length counts as clear, so movement still works after
        // the refusal.
        Assert.True(nav.IsStraightPathClear(Vector3.Zero, new Vector3(500, 0, 500)));
        Assert.Contains(game.Runtime.Log.Lines, l => l.Level == Kunai.Engine.Diagnostics.LogLevel.Error && l.Text.StartsWith("Navigation not baked", StringComparison.Ordinal));
    }
}
