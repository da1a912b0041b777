/*
 * Builds the scenery and models that stand behind the menu and hands them out in hidden state. The
 * main menu's models and the weapon holder are stored on the controller, while the ninja and
 * weapon arrays return through out parameters for the panels that switch between them. Array
 * positions match NinjaRoster and WeaponCatalogue, so an index means the same item in model, panel
 * and data. Gate, Lantern and Box make the props from coloured boxes.
 */
using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Frontend;
using Kunai.Game.Store;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Menu;

/// <summary>
/// The 3D stage behind the menu's panels, seen by the menu's own camera: a courtyard at dusk with the main menu's
/// models (the ninja, a gate, lanterns), the ninjas of the selection and the store's turning weapons, all on the
/// right of the picture where the panels leave room.
/// </summary>
public static class MenuStage
{
    public const string MenuCameraName = "Main Camera";

    /// <summary>Where the stage's centre piece stands: right of the picture.</summary>
    public static readonly Vector3 Spot = new(1.55f, 0f, 0f);

    /// <summary>
    /// Both returned stages are inactive, and so is each ninja and weapon inside them. To see one,
    /// its stage and the item itself must be activated, and for a weapon the holder between them as
    /// well.
    /// </summary>
    public static void Build(Scene scene, MainMenuController menu, out Entity ninjaStage, out Entity weaponStage, out Entity[] ninjas, out Entity[] weapons)
    {
        var sun = scene.CreateEntity("Directional Light");
        sun.Transform.Rotation = MathX.FromEuler(40f, 150f, 0f);
        sun.AddComponent<DirectionalLight>();

        var cameraEntity = scene.CreateEntity(MenuCameraName);
        cameraEntity.Tag = "MainCamera";
        cameraEntity.Transform.Position = new Vector3(0f, 1.45f, -5.2f);
        cameraEntity.Transform.Rotation = MathX.FromEuler(6f, 0f, 0f);
        var camera = cameraEntity.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Background = new Color(0.85f, 0.45f, 0.28f);
        camera.BackgroundTop = new Color(0.12f, 0.1f, 0.26f);
        cameraEntity.AddComponent<CaptureScreen>();

        var yard = scene.CreateEntity("Courtyard");
        // The box is 0.2 high and centred at -0.1, so its top lies at height 0, where Spot and the
        // props stand.
        Box(yard, "Floor", new Vector3(0f, -0.1f, 3f), new Vector3(14f, 0.2f, 12f), new Color(0.32f, 0.3f, 0.3f));
        Box(yard, "Wall", new Vector3(0f, 1.2f, 7f), new Vector3(14f, 2.4f, 0.4f), new Color(0.55f, 0.5f, 0.44f));
        Box(yard, "WallRoof", new Vector3(0f, 2.5f, 6.9f), new Vector3(14.4f, 0.2f, 0.9f), new Color(0.2f, 0.18f, 0.2f));

        var models = new List<Entity?>();
        var hero = NinjaFigure.Build(yard, "MenuNinja", NinjaRoster.Ninjas[0]);
        hero.Transform.Position = Spot;
        hero.Transform.Rotation = MathX.FromEuler(0f, 200f, 0f);
        models.Add(hero);
        models.Add(Gate(yard, new Vector3(1.6f, 0f, 3.2f)));
        models.Add(Lantern(yard, "LanternLeft", new Vector3(0.2f, 0f, 1.6f)));
        models.Add(Lantern(yard, "LanternRight", new Vector3(3.1f, 0f, 1.6f)));
        // Hidden at first, like the other models. The list's element type is nullable, but the
        // four entries added above are real entities.
        foreach (var model in models) model!.SetActive(false);
        menu.MainMenuModels = models.ToArray();

        ninjaStage = scene.CreateEntity("NinjaStage");
        ninjas = new Entity[NinjaRoster.Count];
        for (var i = 0; i < ninjas.Length; i++)
        {
            var ninja = NinjaFigure.Build(ninjaStage, "SelectionNinja" + i, NinjaRoster.Ninjas[i]);
            // The selection's ninjas share this one spot, so two active at once would stand inside
            // each other.
            ninja.Transform.LocalPosition = Spot;
            ninja.AddComponent<Turntable>().degreesPerSecond = 25f;
            ninja.SetActive(false);
            ninjas[i] = ninja;
        }
        ninjaStage.SetActive(false);

        weaponStage = scene.CreateEntity("WeaponStage");
        // Weapon stands hang from this holder at height 1.3 and share its origin, so they too are
        // meant to be shown one at a time.
        var holder = weaponStage.CreateChild("weaponHolder", Spot + new Vector3(0f, 1.3f, 0f));
        holder.SetActive(false);
        menu.weaponHolder = holder;
        weapons = new Entity[WeaponCatalogue.Count];
        for (var i = 0; i < weapons.Length; i++)
        {
            var stand = holder.CreateChild("StoreWeapon" + i);
            // The turning is on the stand while the upright tilt is on the model below it, so the
            // spin does not disturb the tilt.
            stand.AddComponent<Turntable>().degreesPerSecond = 40f;
            var model = WeaponModels.Build(stand, i, "Model");
            // Stood on end and centred, so a long pole and a short blade both fill the stand.
            var length = Math.Max(0.4f, ModelLength(i));
            model.Transform.LocalRotation = MathX.FromEuler(-90f, 0f, 0f);
            model.Transform.LocalPosition = new Vector3(0f, -length * 0.35f, 0f);
            // Scaling by 1.3 / length brings each model to about the same size. The model's offset
            // is scaled with it, so the drop is 0.35 × 1.3 = 0.455 for any length: a length of 1.7
            // gives scale 0.76 and offset -0.595, a length of 0.6 gives scale 2.17 and offset
            // -0.21.
            stand.Transform.LocalScale = Vector3.One * (1.3f / length);
            stand.AddComponent<Weapon>().FromCatalogue(i, model);
            stand.SetActive(false);
            weapons[i] = stand;
        }
        // The plinth belongs to the stage, not the holder, so hiding the holder leaves it
        // standing. Its top is at height 0.5.
        Box(weaponStage, "Plinth", Spot + new Vector3(0f, 0.25f, 0f), new Vector3(0.9f, 0.5f, 0.9f), new Color(0.22f, 0.2f, 0.24f));
        weaponStage.SetActive(false);
    }

    /// <summary>
    /// Approximate lengths by catalogue index, used only for fitting models to the stand.
    /// Reordering the catalogue means changing these cases; an index not listed counts as 0.6 and
    /// is enlarged accordingly.
    /// </summary>
    private static float ModelLength(int weapon) => weapon switch
    {
        2 or 6 => 1.7f,
        7 => 1.5f,
        0 => 1f,
        _ => 0.6f,
    };

    /// <summary>
    /// Part positions are relative to the gate. The posts are 3 high and centred at 1.5, so they
    /// start at the ground, and the lintel (2.94 to 3.16) overlaps their tops.
    /// </summary>
    private static Entity Gate(Entity yard, Vector3 at)
    {
        var gate = yard.CreateChild("Gate", at);
        var red = new Color(0.72f, 0.12f, 0.1f);
        Box(gate, "PostLeft", new Vector3(-1.3f, 1.5f, 0f), new Vector3(0.22f, 3f, 0.22f), red);
        Box(gate, "PostRight", new Vector3(1.3f, 1.5f, 0f), new Vector3(0.22f, 3f, 0.22f), red);
        Box(gate, "Beam", new Vector3(0f, 2.55f, 0f), new Vector3(3f, 0.18f, 0.22f), red);
        Box(gate, "Lintel", new Vector3(0f, 3.05f, 0f), new Vector3(3.6f, 0.22f, 0.3f), new Color(0.15f, 0.12f, 0.12f));
        return gate;
    }

    /// <summary>
    /// Heights stack up from the ground: base 0 to 0.3, post 0.3 to 0.9, light 0.9 to 1.2, with the
    /// cap above.
    /// </summary>
    private static Entity Lantern(Entity yard, string name, Vector3 at)
    {
        var lantern = yard.CreateChild(name, at);
        var stone = new Color(0.6f, 0.58f, 0.54f);
        Box(lantern, "Base", new Vector3(0f, 0.15f, 0f), new Vector3(0.45f, 0.3f, 0.45f), stone);
        Box(lantern, "Post", new Vector3(0f, 0.6f, 0f), new Vector3(0.18f, 0.6f, 0.18f), stone);
        Box(lantern, "Light", new Vector3(0f, 1.05f, 0f), new Vector3(0.36f, 0.3f, 0.36f), new Color(1f, 0.82f, 0.45f));
        Box(lantern, "Cap", new Vector3(0f, 1.28f, 0f), new Vector3(0.56f, 0.14f, 0.56f), stone);
        return lantern;
    }

    private static void Box(Entity parent, string name, Vector3 position, Vector3 size, Color colour)
    {
        var box = parent.CreateChild(name, position);
        var mesh = box.AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = colour;
    }
}
