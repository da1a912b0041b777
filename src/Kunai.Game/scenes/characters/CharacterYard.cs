/*
 * Builds a small test scene around one playable ninja. Build lays the ground and obstacles, then
 * creates the ninja, the camera that follows it and the on-screen controls, in that order, since
 * each stage refers to objects from the one before. Most controls call YardMoves, which forwards
 * them to ThirdPersonCharacter, while crouch goes straight to CharacterLocomotion. Slot gives each
 * control its place, RoundControl its look and key, and Block makes the solid obstacles.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Hosting;
using Kunai.Engine.Input;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Cameras;
using Kunai.Platform.Touch;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes.Characters;

/// <summary>
/// A walled yard to try the ninja in: the figure with its camera, the movement stick, the health bar and a button
/// (with its keyboard key) for every move the animation graph knows.
/// </summary>
public sealed class CharacterYard : ISceneBuilder
{
    public const string SceneName = "CharacterYard";
    public const string NinjaName = "Ninja";

    /// <summary>
    /// Together with the gap this sets the grid step of 86 used by Slot.
    /// </summary>
    private const float ButtonSize = 76f;
    private const float ButtonGap = 10f;

    public string Name => SceneName;

    /// <summary>Makes the yard loadable by its name ("CharacterYard").</summary>
    public static void Register(Runtime runtime) => runtime.Scenes.AddExtra(new CharacterYard());

    public void Build(Scene scene)
    {
        var sun = scene.CreateEntity("Directional Light");
        sun.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = scene.CreateEntity("Ground");
        var turf = ground.AddComponent<MeshRenderer>();
        turf.Size = new Vector3(30f, 0.5f, 30f);
        // Lowers the 0.5 thick slab by half its thickness, so its top lies at Y 0, where the
        // blocks and the ninja's feet stand. The collider's extent repeats the slab's 30 by 30 and
        // should change with it.
        turf.Offset = new Vector3(0f, -0.25f, 0f);
        turf.Color = new Color(0.42f, 0.5f, 0.34f);
        ground.AddComponent<GroundCollider>().Extent = new Vector2(30f, 30f);
        // Positions are block centres, so Y is half the height for anything resting on the ground:
        // 1.5 for a wall of 3. The walls are centred on the ground's edges, which leaves their
        // inner faces at 14.7.
        Block(scene, "North Wall", new Vector3(0f, 1.5f, 15f), new Vector3(30f, 3f, 0.6f), new Color(0.72f, 0.68f, 0.6f), 0f);
        Block(scene, "South Wall", new Vector3(0f, 1.5f, -15f), new Vector3(30f, 3f, 0.6f), new Color(0.72f, 0.68f, 0.6f), 0f);
        Block(scene, "East Wall", new Vector3(15f, 1.5f, 0f), new Vector3(0.6f, 3f, 30f), new Color(0.68f, 0.64f, 0.56f), 0f);
        Block(scene, "West Wall", new Vector3(-15f, 1.5f, 0f), new Vector3(0.6f, 3f, 30f), new Color(0.68f, 0.64f, 0.56f), 0f);
        Block(scene, "Screen", new Vector3(-3.5f, 1.25f, -4f), new Vector3(4f, 2.5f, 0.5f), new Color(0.55f, 0.22f, 0.18f), 25f);
        Block(scene, "Crate", new Vector3(4f, 0.6f, 3f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.62f, 0.44f, 0.25f), 15f);
        Block(scene, "Step", new Vector3(5f, 0.15f, -3f), new Vector3(2f, 0.3f, 2f), new Color(0.5f, 0.5f, 0.52f), 0f);

        var ninja = scene.CreateEntity(NinjaName);
        ninja.Tag = "Player";
        ninja.Transform.Rotation = MathX.FromEuler(0f, 200f, 0f);
        var mover = ninja.AddComponent<CharacterMover>();
        mover.Radius = 0.35f;
        mover.Height = 1.8f;
        // Half of the height, so the body spans Y 0 to 1.8 and the ninja's origin is at its feet.
        mover.Center = new Vector3(0f, 0.9f, 0f);
        ninja.AddComponent<AnimationController>().Graph = NinjaAnimations.Graph;
        // Has to be on the entity before YardMoves, whose OnCreate fetches it and uses it later
        // without a null check.
        var character = ninja.AddComponent<ThirdPersonCharacter>();
        var locomotion = ninja.AddComponent<CharacterLocomotion>();
        ninja.AddComponent<NinjaGear>();
        var moves = ninja.AddComponent<YardMoves>();
        // Supplies the gun, sword, trail and arrow that YardMoves shows and hides. Without a rig
        // the moves still start, but the props do not change.
        moves.Rig = NinjaRig.Build(ninja);

        var cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = "MainCamera";
        cameraEntity.AddComponent<Camera>();
        var view = cameraEntity.AddComponent<ThirdPersonCamera>();
        view.Target = ninja.Transform;
        // Three-quarter front view, so the moves read from the first frame.
        view.StartBehindTarget = false;
        view.Yaw = 70f;
        // Set here and not beside the other ninja components because the camera entity is created
        // after the ninja.
        locomotion.ViewTransform = cameraEntity.Transform;

        var canvas = scene.CreateEntity("HUD");
        canvas.AddComponent<Canvas>();
        CharacterHud.Build(canvas).Attach(character);
        TouchStick.Build(canvas, new Vector2(0f, 1f), new Vector2(40f, -40f));

        // The order decides the place on screen: the first four entries fill the bottom row from
        // right to left. Operations are passed as method names, and nameof makes the compiler
        // catch a renamed or removed method.
        var moveList = new (string Label, Key Key, string Operation)[]
        {
            ("Melee", Key.Space, nameof(YardMoves.Melee)),
            ("Take down", Key.E, nameof(YardMoves.TakeDown)),
            ("Blades", Key.R, nameof(YardMoves.Blades)),
            ("Bow", Key.B, nameof(YardMoves.Bow)),
            ("Gun", Key.G, nameof(YardMoves.Gun)),
            ("Sword", Key.Q, nameof(YardMoves.WeaponMode)),
            ("Counter", Key.Digit1, nameof(YardMoves.Counter)),
            ("Counter 2", Key.Digit2, nameof(YardMoves.Counter2)),
            ("Hurt", Key.H, nameof(YardMoves.Hurt)),
            ("Swim", Key.V, nameof(YardMoves.SwimToggle)),
        };
        for (var i = 0; i < moveList.Length; i++)
        {
            var (label, key, operation) = moveList[i];
            var button = RoundControl(canvas, label, key, Slot(i)).AddComponent<Button>();
            button.OnClick.Add(moves, operation);
        }
        // Crouch and fire continue the grid after the list. With ten moves they take slots 10 and
        // 11 and complete the third row of four; a further move pushes both along by one.
        var crouch = RoundControl(canvas, "Crouch", Key.C, Slot(moveList.Length)).AddComponent<Button>();
        crouch.OnClick.Add(locomotion, nameof(CharacterLocomotion.ToggleCrouch));
        // Firing needs both the press and the release, FireDown to start and FireUp to stop, so
        // this control has an EventTrigger where the others have a Button.
        var fire = RoundControl(canvas, "Fire", Key.F, Slot(moveList.Length + 1)).AddComponent<EventTrigger>();
        fire.PointerDown.Add(moves, nameof(YardMoves.FireDown));
        fire.PointerUp.Add(moves, nameof(YardMoves.FireUp));
    }

    /// <summary>Offset from the bottom-right corner of the n-th control, in rows of four from the bottom.</summary>
    private static Vector2 Slot(int index)
    {
        // Index 5, for example, gives column 1 and row 1, so both offsets are -24 - 86 = -110: one
        // step left and one step up from the corner control.
        var column = index % 4;
        var row = index / 4;
        return new Vector2(-24f - column * (ButtonSize + ButtonGap), -24f - row * (ButtonSize + ButtonGap));
    }

    /// <summary>
    /// Makes the look, the caption and the keyboard key, but no action. The entity is returned so
    /// that the caller can add a Button or an EventTrigger and bind it.
    /// </summary>
    private static Entity RoundControl(Entity canvas, string label, Key key, Vector2 offset)
    {
        var entity = canvas.CreateChild(label);
        var image = entity.AddComponent<Image>();
        image.Sprite = SpriteLibrary.Circle;
        image.Color = new Color(0.1f, 0.1f, 0.14f, 0.65f);
        image.RectTransform.Place(Vector2.One, new Vector2(ButtonSize), offset);
        var text = entity.CreateChild("Label").AddComponent<Label>();
        text.Text = $"{label}\n[{KeyLabel(key)}]";
        text.FontSize = 15f;
        text.RectTransform.Stretch();
        entity.AddComponent<KeyShortcut>().Key = key;
        return entity;
    }

    /// <summary>
    /// Turns digit keys into the bare number by their distance from Digit0: Digit2 gives "2", where
    /// the enum's own name would read "Digit2". This relies on the digit keys having consecutive
    /// values.
    /// </summary>
    private static string KeyLabel(Key key) => key switch
    {
        Key.Space => "Space",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// Gives the mesh and the collider the same size, so what blocks the ninja matches what is
    /// seen. The position is the block's centre and yaw is in degrees about the vertical axis; the
    /// collider turns with the entity.
    /// </summary>
    private static Entity Block(Scene scene, string name, Vector3 position, Vector3 size, Color color, float yaw)
    {
        var block = scene.CreateEntity(name);
        block.Transform.Position = position;
        block.Transform.Rotation = MathX.FromEuler(0f, yaw, 0f);
        var mesh = block.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = color;
        block.AddComponent<BoxCollider>().Size = size;
        return block;
    }
}
