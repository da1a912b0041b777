using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;

namespace Kunai.Desktop.Tests.Monkey.Support;

/// <summary>
/// A small ground with one big button for each named <see cref="YardMischief"/> operation (the "Freeze" button
/// shows once "Throw" and "Complain" have been pressed) and, when asked, a ball dropped beside the ground so that
/// it falls out of the world.
/// </summary>
public sealed class MischiefYard(string name, bool dropBall, params string[] operations) : ISceneBuilder
{
    private static readonly Vector2 ButtonSize = new(320f, 160f);

    public string Name { get; } = name;

    public void Build(Scene scene)
    {
        var ground = scene.CreateEntity("Ground");
        ground.AddComponent<GroundCollider>().Extent = new Vector2(10f, 10f);
        if (dropBall)
        {
            var ball = scene.CreateEntity("Ball");
            ball.Transform.Position = new Vector3(40f, 3f, 0f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Body>();
        }

        var canvas = scene.CreateEntity("MischiefCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var mischief = canvas.AddComponent<YardMischief>();
        mischief.Canvas = canvas;
        for (var i = 0; i < operations.Length; i++)
        {
            var button = scene.CreateEntity(operations[i] + "Button", canvas);
            button.AddComponent<RectTransform>().Place(new Vector2((i % 2) * 0.5f + 0.25f, (i / 2) * 0.5f + 0.25f), ButtonSize);
            button.AddComponent<Image>().Color = new Color(0.8f, 0.3f, 0.2f);
            button.AddComponent<Button>().OnClick.Add(mischief, operations[i]);
            if (operations[i] != nameof(YardMischief.Freeze)) continue;
            mischief.FreezeButton = button;
            button.SetActive(false);
        }
    }
}
