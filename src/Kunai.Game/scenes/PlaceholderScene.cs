using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes;

/// <summary>
/// A lit yard with a few crates under an orbiting camera: what a build-list slot shows until its
/// real content is built.
/// </summary>
public sealed class PlaceholderScene(string name, string title) : ISceneBuilder
{
    public string Name { get; } = name;

    /// <summary>Height of the title text in canvas pixels.</summary>
    public const float TitleSize = 40f;

    /// <summary>The title shown over the yard, on the scene's canvas.</summary>
    public string Title { get; } = title;

    public void Build(Scene scene)
    {
        var sun = scene.CreateEntity("Directional Light");
        sun.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = "MainCamera";
        cameraEntity.AddComponent<Camera>();
        cameraEntity.AddComponent<CaptureScreen>();
        var orbit = cameraEntity.AddComponent<OrbitCamera>();
        orbit.Centre = new Vector3(0f, 1f, 0f);

        AddBox(scene, "Ground", new Vector3(0f, -0.25f, 0f), new Vector3(40f, 0.5f, 40f), new Color(0.36f, 0.55f, 0.3f), 0f);
        AddBox(scene, "Crate A", new Vector3(-3f, 0.75f, 2f), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.65f, 0.45f, 0.25f), 20f);
        AddBox(scene, "Crate B", new Vector3(2.5f, 0.5f, -1f), new Vector3(1f, 1f, 1f), new Color(0.7f, 0.5f, 0.3f), -35f);
        AddBox(scene, "Wall", new Vector3(0f, 1.5f, 6f), new Vector3(10f, 3f, 0.6f), new Color(0.75f, 0.72f, 0.66f), 0f);
        AddBox(scene, "Pillar", new Vector3(5f, 2f, 3f), new Vector3(0.8f, 4f, 0.8f), new Color(0.55f, 0.2f, 0.2f), 45f);

        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();
        // A dark copy a little lower and to the right keeps the title readable over a bright yard.
        AddTitle(canvas, "Title Shadow", new Vector2(2f, 30f), new Color(0f, 0f, 0f, 0.45f));
        AddTitle(canvas, "Title", new Vector2(0f, 28f), new Color(0.96f, 0.96f, 0.94f));

        scene.CreateEntity("AdsManager").AddComponent<Ads.AdsManager>();
    }

    private void AddTitle(Entity canvas, string name, Vector2 offset, Color color)
    {
        var label = canvas.CreateChild(name).AddComponent<Label>();
        label.Text = Title;
        label.FontSize = TitleSize;
        label.Bold = true;
        label.Color = color;
        label.Alignment = TextAlign.Top;
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(Canvas.ReferenceWidth - 64f, 120f), offset);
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
