/*
 * Assembles the whole sandbox in one Build call, after which the components attached here do the
 * work. The walker's transform is the main link: the chaser's AgentFollower and the ChaseCamera
 * both take it as their target, so the walker is created before them. Walker and chaser share one
 * animation graph driven by "Speed", while the dancer's graph calls ClipEventLogger by method
 * name. Crate, Character and BuildPanel make the repeated or self-contained pieces.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Navigation;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Sandbox;

/// <summary>
/// A small yard that exercises every engine system at once: a walker on the keyboard axes among crates,
/// a zone that lights up on entry, a navigation agent chasing the walker, a dancer whose clip event logs
/// a line, a panel that a button slides in and out, fog and a sun. A developer's spike, not a mission.
/// </summary>
public sealed class SandboxScene : ISceneBuilder
{
    public const string SceneName = "Sandbox";

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        // The render system must already belong to the scene; if it is missing, the next line
        // throws.
        var render = scene.GetSystem<RenderRegistry>()!;
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        // The camera keeps about 11.4 from the walker (7 up, 9 back), so the walker stays well
        // short of where the fog begins.
        render.FogStart = 25f;
        render.FogEnd = 70f;

        var sun = scene.CreateEntity("Sun");
        sun.Transform.Rotation = MathX.FromEuler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = scene.CreateEntity("Ground");
        ground.AddComponent<GroundCollider>();
        var groundMesh = ground.AddComponent<MeshRenderer>();
        groundMesh.Mesh = SceneryMeshes.Ground(60f, 60f, 2f, new Color(0.42f, 0.6f, 0.34f), 0.08f, seed: 7);
        groundMesh.Static = true;

        Crate(scene, new Vector3(-4f, 0f, 4f), new Vector3(2f, 1.6f, 2f));
        Crate(scene, new Vector3(3f, 0f, 6f), new Vector3(6f, 2f, 1f));
        Crate(scene, new Vector3(6f, 0f, -3f), new Vector3(1.5f, 1.5f, 1.5f));
        Crate(scene, new Vector3(-6f, 0f, -5f), new Vector3(1f, 3f, 4f));

        var walker = Character(scene, "Walker", new Vector3(0f, 0f, -2f), new Color(0.12f, 0.12f, 0.16f), new Color(0.75f, 0.1f, 0.1f));
        walker.Tag = "Player";
        walker.AddComponent<CharacterMover>();
        walker.AddComponent<KeyboardWalker>();
        walker.AddComponent<AnimationController>().Graph = WalkGraph;

        var chaser = Character(scene, "Chaser", new Vector3(8f, 0f, 8f), new Color(0.2f, 0.3f, 0.55f), new Color(0.85f, 0.75f, 0.55f));
        var agent = chaser.AddComponent<NavAgent>();
        // Slower than the walker's default speed of 4, so the player can get away.
        agent.Speed = 2.5f;
        agent.StoppingDistance = 1.5f;
        chaser.AddComponent<AgentFollower>().Target = walker.Transform;
        chaser.AddComponent<AnimationController>().Graph = WalkGraph;
        var chaserLegs = chaser.AddComponent<AgentGait>();
        // AgentGait does not look the agent up itself; left unset, it returns early and the
        // chaser's walk blend gets no speed.
        chaserLegs.Agent = agent;

        var dancer = Character(scene, "Dancer", new Vector3(-8f, 0f, 2f), new Color(0.7f, 0.45f, 0.2f), new Color(0.9f, 0.8f, 0.6f));
        dancer.Transform.Rotation = MathX.FromEuler(0f, 90f, 0f);
        // Supplies the Clap method that the dance clip's event names.
        dancer.AddComponent<ClipEventLogger>();
        dancer.AddComponent<AnimationController>().Graph = DanceGraph;

        var zone = scene.CreateEntity("Zone");
        zone.Transform.Position = new Vector3(4f, 0f, 1f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f, 2f, 3f);
        // Raising the centre by half the height makes the volume span y 0 to 2, standing on the
        // ground instead of half sunk in it.
        volume.Center = new Vector3(0f, 1f, 0f);
        var pad = zone.AddComponent<MeshRenderer>();
        pad.Size = new Vector3(3f, 0.05f, 3f);
        // The pad is 0.05 thick, so this offset puts its underside at 0.005, just clear of y 0.
        pad.Offset = new Vector3(0f, 0.03f, 0f);
        pad.Surface = MeshSurface.Unlit;
        var glow = zone.AddComponent<GlowZone>();
        glow.Pad = pad;
        // GlowZone sets a colour only on entry and exit, so the starting colour has to be given
        // here.
        pad.Color = glow.Idle;

        scene.CreateEntity("Navigation").AddComponent<NavigationBaker>();

        var camera = scene.CreateEntity("Main Camera");
        // Equals the walker's start (0, 0, -2) plus ChaseCamera's default offset (0, 7, -9), so
        // the camera does not glide into place at the start. Change it along with either of them.
        camera.Transform.Position = new Vector3(0f, 7f, -11f);
        camera.AddComponent<Camera>();
        camera.AddComponent<ChaseCamera>().Target = walker.Transform;

        BuildPanel(scene);
    }

    /// <summary>
    /// Built once per process and shared by the figures that use it, so an edit to the graph
    /// affects them all; each figure feeds "Speed" to its own controller.
    /// </summary>
    private static readonly AnimationGraph WalkGraph = BuildWalkGraph();
    private static readonly AnimationGraph DanceGraph = BuildDanceGraph();

    private static AnimationGraph BuildWalkGraph()
    {
        var graph = new AnimationGraph("SandboxWalk");
        // KeyboardWalker and AgentGait set this parameter by the same literal name, so a rename
        // has to be made in all three places.
        graph.AddFloat("Speed");
        var layer = graph.AddLayer("Base");
        // Both feeders send 0 to 1: standing gives idle, full speed gives the walk, and a chaser
        // moving at 1.25 of its 2.5 sends 0.5, midway between.
        layer.AddBlendState("Move", "Speed")
            .AddBlend(0f, ProceduralClips.Idle())
            .AddBlend(1f, ProceduralClips.Walk());
        return graph;
    }

    private static AnimationGraph BuildDanceGraph()
    {
        var clip = ProceduralClips.Punch("Clap", 0.8f);
        // The event finds its receiver by method name, so the animated entity needs a component
        // with a Clap method.
        clip.AddEvent(0.4f, nameof(ClipEventLogger.Clap));
        var graph = new AnimationGraph("SandboxDance");
        var state = graph.AddLayer("Base").AddState("Clap", clip);
        // Looping brings the event round again on each pass, which is what keeps the logger
        // counting.
        state.Loop = true;
        return graph;
    }

    /// <summary>
    /// Takes the point where the crate stands, not its centre.
    /// </summary>
    private static void Crate(Scene scene, Vector3 foot, Vector3 size)
    {
        var crate = scene.CreateEntity("Crate");
        // The box is centred on its entity, so it is lifted by half its height: a 1.6-high crate
        // gets its centre at 0.8 and its base at the foot.
        crate.Transform.Position = foot + new Vector3(0f, size.Y / 2f, 0f);
        crate.AddComponent<BoxCollider>().Size = size;
        var mesh = crate.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = new Color(0.62f, 0.44f, 0.26f);
        mesh.Static = true;
    }

    /// <summary>
    /// Gives a figure only its place and its body; movement, animation and tags are added by the
    /// caller.
    /// </summary>
    private static Entity Character(Scene scene, string name, Vector3 position, Color body, Color limbs)
    {
        var character = scene.CreateEntity(name);
        character.Transform.Position = position;
        HumanoidRig.Build(character, body, limbs);
        return character;
    }

    private static void BuildPanel(Scene scene)
    {
        var canvas = scene.CreateEntity("Canvas");
        canvas.AddComponent<Canvas>();

        var panel = canvas.CreateChild("Panel");
        panel.AddComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(260f, 200f), new Vector2(-20f, 0f));
        panel.AddComponent<Image>().Color = new Color(0.08f, 0.1f, 0.14f, 0.85f);
        var tween = panel.AddComponent<OpenCloseTween>();
        tween.Animation = OpenAnimation.SlideFromRight;
        var text = panel.CreateChild("PanelText");
        text.AddComponent<RectTransform>().Stretch(16f);
        var label = text.AddComponent<Label>();
        // Names the pad's lit colour and the chaser's body colour, which are set elsewhere and
        // have to be kept in step with this text.
        label.Text = "Sandbox\nWASD: walk\nYellow pad: trigger\nBlue figure: chaser";
        label.FontSize = 20f;
        label.Wrap = true;
        // The panel starts hidden and appears on the button's first toggle.
        panel.SetActive(false);

        // A child of the canvas, not of the panel, so it stays on screen while the panel is hidden
        // and can bring it back.
        var button = canvas.CreateChild("PanelButton");
        button.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(150f, 48f), new Vector2(-20f, 20f));
        button.AddComponent<Image>().Color = new Color(0.85f, 0.25f, 0.2f);
        button.AddComponent<Button>().OnClick.Add(tween, nameof(OpenCloseTween.Toggle));
        var caption = button.CreateChild("PanelButtonText");
        caption.AddComponent<RectTransform>().Stretch();
        var buttonLabel = caption.AddComponent<Label>();
        buttonLabel.Text = "Info";
        buttonLabel.Alignment = TextAlign.Center;
    }
}
