/*
 * Covers point lights in two steps: which lamps are chosen for a camera, and what a chosen lamp
 * does to the picture. The first test calls NearestLamps directly on the scene's registered lights
 * and needs no drawing. The second renders a dark street through SceneRenderer with its lamp off,
 * on and off again.
 */
using System.Numerics;
using Kunai.Desktop.Rendering;
using Kunai.Desktop.Tests.Support;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Testing;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class PointLightTests
{
    [Fact]
    public void The_lamps_whose_light_reaches_nearest_the_camera_are_kept_nearest_first_and_far_ones_left_out()
    {
        var game = new TestGame(scene =>
        {
            // Gaps from the camera at the origin to where each lamp's light begins: 10-2, 30-20, 5-1, 50-5, 400-10, 3-1, 20-2.
            Lamp(scene, "A", 10f, 2f);
            Lamp(scene, "B", 30f, 20f);
            Lamp(scene, "C", 5f, 1f);
            Lamp(scene, "D", 50f, 5f);
            Lamp(scene, "Far", 400f, 10f);
            Lamp(scene, "E", 3f, 1f);
            Lamp(scene, "F", 20f, 2f);
        });
        var lamps = new NearestLamps();

        lamps.Pick(game.Scene.GetSystem<RenderRegistry>()!.PointLights, Vector3.Zero, farthest: 200f);

        // The gaps are 8, 10, 4, 45, 390, 2 and 18, so the four kept are E, C, A and B. B stands
        // at 30, farther than F at 20, yet wins because its range of 20 brings its light nearer.
        // Far would be refused even with room to spare, as 390 exceeds 200.
        Assert.Equal(ShaderSource.MaxLamps, lamps.Count);
        Assert.Equal(new[] { 3f, 5f, 10f, 30f }, lamps.Positions.Take(lamps.Count).Select(p => p.Z));
        Assert.Equal(new[] { 1f, 1f, 2f, 20f }, lamps.Ranges.Take(lamps.Count));

        // Picking again with the same object must replace the earlier result. From 400 the camera
        // stands inside the light of Far, while the next nearest, D, still has a gap of 345 and is
        // over the limit of 50.
        lamps.Pick(game.Scene.GetSystem<RenderRegistry>()!.PointLights, new Vector3(0f, 0f, 400f), farthest: 50f);
        Assert.Equal(1, lamps.Count);
        Assert.Equal(400f, lamps.Positions[0].Z);
    }

    [WindowFact]
    public void A_lit_lamp_brightens_the_wall_before_it_and_a_switched_off_one_does_not() => TestWindow.Run(window =>
    {
        var game = new TestGame(BuildDarkStreet);
        using var renderer = new SceneRenderer();
        var lamp = game.Find("Lamp").GetComponent<PointLight>()!;

        lamp.Enabled = false;
        var dark = window.Draw(renderer, game);
        lamp.Enabled = true;
        var lit = window.Draw(renderer, game);

        // The middle of the 1024 by 576 picture, where the camera looks straight at the wall's
        // centre.
        var centre = (X: 512, Y: 288);
        // Brightness sums three channels, so 60 is an average rise of 20 in each, enough to rule
        // out rounding.
        Assert.True(Brightness(TestWindow.At(lit, centre.X, centre.Y)) > Brightness(TestWindow.At(dark, centre.X, centre.Y)) + 60,
            $"lit {TestWindow.At(lit, centre.X, centre.Y)} against dark {TestWindow.At(dark, centre.X, centre.Y)}");
        lamp.Enabled = false;
        // Switching the lamp off again must give the first picture back exactly, which shows that
        // the renderer carries no lamp over from the frame before.
        Assert.Equal(0, TestWindow.Differing(dark, window.Draw(renderer, game)));
    });

    private static int Brightness(TestWindow.Rgb c) => c.R + c.G + c.B;

    private static void Lamp(Scene scene, string name, float z, float range)
    {
        var lamp = scene.CreateEntity(name);
        lamp.Transform.Position = new Vector3(0f, 0f, z);
        lamp.AddComponent<PointLight>().Range = range;
    }

    /// <summary>
    /// The wall's near face is at z 9.5 and the lamp at z 8, between camera and wall, so its light
    /// falls on the side that is seen. The low ambient colour leaves room for the lamp to show.
    /// </summary>
    private static void BuildDarkStreet(Scene scene)
    {
        var registry = scene.GetSystem<RenderRegistry>()!;
        registry.AmbientColor = new EngineColor(0.05f, 0.05f, 0.08f);

        var wall = scene.CreateEntity("Wall");
        wall.Transform.Position = new Vector3(0f, 3f, 10f);
        var mesh = wall.AddComponent<MeshRenderer>();
        mesh.Size = new Vector3(12f, 6f, 1f);
        mesh.Color = new EngineColor(0.8f, 0.8f, 0.8f);

        var lamp = scene.CreateEntity("Lamp");
        lamp.Transform.Position = new Vector3(0f, 3f, 8f);
        var light = lamp.AddComponent<PointLight>();
        light.Range = 14f;
        light.Intensity = 1.5f;

        var eye = scene.CreateEntity("Camera");
        eye.Transform.Position = new Vector3(0f, 3f, 0f);
        eye.Transform.LookAt(new Vector3(0f, 3f, 10f));
        eye.AddComponent<Camera>().Background = new EngineColor(0f, 0f, 0f);
    }
}
