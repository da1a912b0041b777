using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes;

/// <summary>
/// A lit yard with a few crates under an orbiting camera: what a build-list slot shows until its
/// real content is built.
/// </summary>
public sealed class PlaceholderScene(string name, string title) : ISceneBuilder
{
    public string Name { get; } = name;

    /// <summary>The caption the window shows over the yard.</summary>
    public string Title { get; } = title;

    public void Build(Scene scene)
    {
        var sun = scene.CreateEntity("Directional Light");
        sun.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = "MainCamera";
        cameraEntity.AddComponent<Camera>();
        var orbit = cameraEntity.AddComponent<OrbitCamera>();
        orbit.Centre = new Vector3(0f, 1f, 0f);

        AddBox(scene, "Ground", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f), new Color(0.36f, 0.55f, 0.3f), 0f);
        AddBox(scene, "Crate A", new Vector3(-3f, 0.75f, 2f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.65f, 0.45f, 0.25f), 20f);
        AddBox(scene, "Crate B", new Vector3(2.5f, 0.5f, -1f), new Vector3(1f, 1f, 1f), new Color(0.7f, 0.5f, 0.3f), -35f);
        AddBox(scene, "Wall", new Vector3(0f, 1.5f, 6f), new Vector3(10f, 3f, 0.6f), new Color(0.75f, 0.72f, 0.66f), 0f);
        AddBox(scene, "Pillar", new Vector3(5f, 2f, 3f), new Vector3(0.8f, 4f, 0.8f), new Color(0.55f, 0.2f, 0.2f), 45f);

        var title = scene.CreateEntity("Title");
        title.AddComponent<Caption>().Text = Title;
    }

    private static void AddBox(Scene scene, string name, Vector3 position, Vector3 size, Color color, float yaw)
    {
        var box = scene.CreateEntity(name);
        box.Transform.Position = position;
        box.Transform.Rotation = MathX.FromEuler(0f, yaw, 0f);
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = color;
    }
}
