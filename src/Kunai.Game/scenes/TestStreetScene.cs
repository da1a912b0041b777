/*
 * Builds a whole street scene in code from a few constants along X, fixed positions and seeded
 * hashes that vary houses, trees and rocks. Build sets the light, then runs one step each for
 * ground, canal, houses, furniture, people, cameras and overlay. The steps share the X layout
 * constants and the helpers at the end, and the quality switch made with the sun is handed to the
 * overlay step. Layers link people and cameras: each figure carries a blip that the minimap camera
 * draws and the main camera leaves out. After building, the attached components drive all
 * movement.
 */
using System.Numerics;
using Kunai.Engine.Animation;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.UI;
using Kunai.Platform.Characters;

namespace Kunai.Game.Scenes;

/// <summary>
/// A lit street to look at the renderer with: a road between sidewalks and houses, a canal with moving water,
/// trees and lamps, jointed figures standing about and walking the sidewalks, a minimap in the corner, fog in
/// the distance, the sun's shadows and a screen overlay whose button (or G) switches the graphics quality.
/// </summary>
public sealed class TestStreetScene : ISceneBuilder
{
    public const string SceneName = "TestStreet";

    /// <summary>How long the street runs along Z, centred on the origin.</summary>
    public const float StreetLength = 160f;

    /// <summary>
    /// The road runs from x = -4 to 4. Ground, kerbs, markings and lamps derive from this constant,
    /// but the figures stand at literal positions and must be moved by hand if it changes.
    /// </summary>
    public const float RoadHalfWidth = 4f;

    /// <summary>
    /// Outer edge of both sidewalks, which run from 4 to 7.5 on either side. To the east the
    /// promenade fills the strip from here to CanalNear; to the west the grass starts here.
    /// </summary>
    public const float SidewalkEdge = 7.5f;

    /// <summary>
    /// The canal lies on the east side, from x = 11 to 19. No ground mesh covers that strip, so the
    /// sunken bed and water stay visible.
    /// </summary>
    public const float CanalNear = 11f;

    public const float CanalFar = 19f;

    /// <summary>The minimap's texture in pixels: twice its size on the 1024 × 576 screen, for a crisp picture.</summary>
    public const int MinimapWidth = 368, MinimapHeight = 322;

    private static readonly Color Grass = new(0.40f, 0.58f, 0.30f);
    private static readonly Color Asphalt = new(0.25f, 0.26f, 0.29f);
    private static readonly Color Paving = new(0.72f, 0.69f, 0.63f);
    private static readonly Color Stone = new(0.56f, 0.54f, 0.50f);
    private static readonly Color Skin = new(0.93f, 0.74f, 0.60f);
    private static readonly Color Olive = new(0.42f, 0.45f, 0.28f);
    private static readonly Color OliveDark = new(0.25f, 0.27f, 0.2f);

    /// <summary>
    /// BuildHouses picks from these by hash and takes the length from the array, so colours can be
    /// added or removed as long as one remains.
    /// </summary>
    private static readonly Color[] Walls =
    [
        new(0.86f, 0.55f, 0.40f), new(0.93f, 0.86f, 0.70f), new(0.48f, 0.68f, 0.66f), new(0.70f, 0.76f, 0.86f),
        new(0.72f, 0.36f, 0.30f), new(0.95f, 0.78f, 0.48f), new(0.60f, 0.62f, 0.55f),
    ];

    public string Name => SceneName;

    /// <summary>
    /// The quality switch has to exist before BuildHud, which binds the overlay's texts and button
    /// to it. The steps between do not depend on one another.
    /// </summary>
    public void Build(Scene scene)
    {
        var registry = scene.GetSystem<RenderRegistry>();
        // Without a render registry the ambient settings are skipped and the rest of the scene is
        // still built.
        if (registry is not null)
        {
            registry.AmbientColor = new Color(0.55f, 0.6f, 0.72f);
            registry.AmbientIntensity = 1f;
            // Scene-wide fog stays off because the main camera gets its own CameraFog in
            // BuildCameras.
            registry.FogEnabled = false;
        }

        var sunEntity = scene.CreateEntity("Directional Light");
        sunEntity.Transform.Rotation = MathX.FromEuler(48f, -32f, 0f);
        var sun = sunEntity.AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.93f, 0.80f);
        sun.Intensity = 1.05f;
        var quality = sunEntity.AddComponent<QualitySwitch>();
        // QualitySwitch changes shadows through this reference; left null, it would still flip and
        // store the quality but leave the light alone.
        quality.Sun = sun;

        BuildGround(scene);
        BuildCanal(scene);
        BuildHouses(scene);
        BuildStreetFurniture(scene);
        BuildPeople(scene);
        BuildCameras(scene);
        BuildHud(scene, quality);
    }

    /// <summary>
    /// Lays flat strips side by side: west grass from x = -67.5 to -7.5, road from -4 to 4,
    /// promenade from 7.5 to 11, east grass from 19 to 79. The road and promenade sit 0.01 and 0.02
    /// above zero, and the raised sidewalks fill the gaps beside the road.
    /// </summary>
    private static void BuildGround(Scene scene)
    {
        var half = StreetLength / 2f;
        var farWidth = 60f;
        AddStatic(scene, "Road", SceneryMeshes.Ground(RoadHalfWidth * 2f, StreetLength, 2f, Asphalt, 0.06f, 11), new Vector3(0f, 0.01f, 0f), castShadows: false);
        AddStatic(scene, "Grass West", SceneryMeshes.Ground(farWidth, StreetLength, 4f, Grass, 0.1f, 12), new Vector3(-SidewalkEdge - farWidth / 2f, 0f, 0f), castShadows: false);
        AddStatic(scene, "Promenade", SceneryMeshes.Ground(CanalNear - SidewalkEdge, StreetLength, 1.75f, Paving * 0.92f, 0.08f, 13), new Vector3((SidewalkEdge + CanalNear) / 2f, 0.02f, 0f), castShadows: false);
        AddStatic(scene, "Grass East", SceneryMeshes.Ground(farWidth, StreetLength, 4f, Grass, 0.1f, 14), new Vector3(CanalFar + farWidth / 2f, 0f, 0f), castShadows: false);

        var kerbs = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            // Centre of the sidewalk: (4 + 7.5) / 2 = 5.75 on each side. The slab is 0.18 high and
            // centred at 0.09, so its top is at 0.18, the height at which lamps and figures on the
            // sidewalk are placed.
            var middle = side * (RoadHalfWidth + SidewalkEdge) / 2f;
            kerbs.AddBox(new Vector3(middle, 0.09f, 0f), new Vector3(SidewalkEdge - RoadHalfWidth, 0.18f, StreetLength), Paving);
            // The kerb stone covers x = 4 to 4.2 and is 0.2 high, so it stands 0.02 proud of the
            // paving and overlaps the slab without sharing its top face.
            kerbs.AddBox(new Vector3(side * (RoadHalfWidth + 0.1f), 0.1f, 0f), new Vector3(0.2f, 0.2f, StreetLength), Stone * 1.1f);
        }
        AddStatic(scene, "Sidewalks", kerbs.Build(), Vector3.Zero);

        var marks = new MeshBuilder();
        var paint = new Color(0.92f, 0.91f, 0.86f);
        // Centre line: dashes 3 long every 6, which leaves gaps of 3. Each box spans heights 0.01
        // to 0.03, so its top clears the road surface at 0.01.
        for (var z = -half + 2f; z < half - 2f; z += 6f) marks.AddBox(new Vector3(0f, 0.02f, z), new Vector3(0.16f, 0.02f, 3f), paint);
        foreach (var side in new[] { -1f, 1f }) marks.AddBox(new Vector3(side * (RoadHalfWidth - 0.45f), 0.02f, 0f), new Vector3(0.12f, 0.02f, StreetLength), paint * 0.95f);
        // Seven stripes, one per unit from x = -3 to 3, form a crossing at z = -14.
        for (var x = -3f; x <= 3f; x += 1f) marks.AddBox(new Vector3(x, 0.02f, -14f), new Vector3(0.55f, 0.02f, 3.2f), paint);
        AddStatic(scene, "Road Markings", marks.Build(), Vector3.Zero, castShadows: false);
    }

    private static void BuildCanal(Scene scene)
    {
        // Height of the canal floor, below zero. The walls use bed / 2 as their centre and -bed as
        // their height, so they reach from -1.8 up to 0; the value has to stay negative for that
        // height to be positive.
        const float bed = -1.8f;
        var width = CanalFar - CanalNear;
        var middle = (CanalNear + CanalFar) / 2f;
        var canal = new MeshBuilder();
        canal.AddBox(new Vector3(middle, bed, 0f), new Vector3(width, 0.2f, StreetLength), new Color(0.16f, 0.2f, 0.2f));
        // The walls are 0.6 thick, so shifting their centres 0.3 outwards puts the inner faces
        // exactly on the canal's edges, 11 and 19. The wider cap stones on top overhang the water
        // by 0.15.
        foreach (var x in new[] { CanalNear - 0.3f, CanalFar + 0.3f })
        {
            canal.AddBox(new Vector3(x, bed / 2f, 0f), new Vector3(0.6f, -bed, StreetLength), Stone);
            canal.AddBox(new Vector3(x, 0.08f, 0f), new Vector3(0.9f, 0.16f, StreetLength), Stone * 1.15f);
        }
        AddStatic(scene, "Canal", canal.Build(), Vector3.Zero);

        var water = scene.CreateEntity("Water");
        water.Tag = "Water";
        // The water lies 0.45 below the ground and well above the floor at -1.8. It is its own
        // entity because it needs the water surface type, which the shared canal mesh does not
        // have.
        water.Transform.Position = new Vector3(middle, -0.45f, 0f);
        var surface = water.AddComponent<MeshRenderer>();
        surface.Mesh = SceneryMeshes.Water(width, StreetLength, 10, 160, new Color(0.16f, 0.42f, 0.52f));
        surface.Surface = MeshSurface.Water;
        surface.CastShadows = false;
        surface.Static = true;
    }

    /// <summary>
    /// Fills each side with a row of houses along Z, starting at -76 and placing the next one while
    /// z is below 72. The seed runs on from the west row to the east row, so every house has its
    /// own name and hash inputs.
    /// </summary>
    private static void BuildHouses(Scene scene)
    {
        var seed = 100;
        foreach (var side in new[] { -1f, 1f })
        {
            // The line the house fronts stand on: x = -8.5 in the west, and 21.5 in the east,
            // beyond the canal.
            var front = side < 0 ? -(SidewalkEdge + 1f) : CanalFar + 2.5f;
            var z = -StreetLength / 2f + 4f;
            while (z < StreetLength / 2f - 8f)
            {
                var width = 7f + 5f * SceneryMeshes.Hash01(seed, 1, 0);
                var depth = 9f + 4f * SceneryMeshes.Hash01(seed, 2, 0);
                // With a hash from 0 to 1 this gives 2 to 6 floors: 4.99 times 1 truncates to 4,
                // so a hash of exactly 1 does not add a seventh.
                var floors = 2 + (int)(4.99f * SceneryMeshes.Hash01(seed, 3, 0));
                // The remainder guards the top of the range: a hash of exactly 1 gives index 7 in
                // a list of seven, which wraps to 0.
                var wall = Walls[(int)(SceneryMeshes.Hash01(seed, 4, 0) * Walls.Length) % Walls.Length];
                var roof = new Color(0.36f, 0.33f, 0.34f) * (0.85f + 0.3f * SceneryMeshes.Hash01(seed, 5, 0));
                var mesh = SceneryMeshes.Building(width, depth, floors, 3f, wall, new Color(0.22f, 0.3f, 0.42f), roof, seed);
                // Moves the centre back by half the depth so that houses of different depth keep
                // their fronts in line: a west house 10 deep is centred at -8.5 - 5 = -13.5. The
                // quarter turn lays its width along Z, which is why the next step advances by
                // width.
                var x = front + side * depth / 2f;
                AddStatic(scene, $"House {seed}", mesh, new Vector3(x, 0f, z + width / 2f), side < 0 ? -90f : 90f);
                // Leaves a gap of 0.6 to 2.6 before the next house.
                z += width + 0.6f + 2f * SceneryMeshes.Hash01(seed, 6, 0);
                seed++;
            }
        }
    }

    /// <summary>
    /// Places lamps, bunting, trees, rocks and benches. The loops use literal Z ranges, so a change
    /// of StreetLength does not stretch them.
    /// </summary>
    private static void BuildStreetFurniture(Scene scene)
    {
        var lampMesh = SceneryMeshes.StreetLamp(5f, new Color(0.2f, 0.22f, 0.25f), new Color(1f, 0.93f, 0.7f));
        var poles = new List<(Vector3 West, Vector3 East)>();
        for (var z = -60f; z <= 60f; z += 15f)
        {
            AddStatic(scene, $"Lamp W {z}", lampMesh, new Vector3(-RoadHalfWidth - 1.2f, 0.18f, z), 90f);
            // East lamps are shifted by 7.5, half the spacing of 15, so the two rows alternate.
            // The same shift goes into the bunting's east end, or the strings would miss the lamp
            // tops.
            AddStatic(scene, $"Lamp E {z}", lampMesh, new Vector3(RoadHalfWidth + 1.2f, 0.18f, z + 7.5f), -90f);
            poles.Add((new Vector3(-RoadHalfWidth - 1.2f, 5.1f, z), new Vector3(RoadHalfWidth + 1.2f, 5.1f, z + 7.5f)));
        }

        // Strings of bunting across the street: lines with a sag.
        var colours = new[] { new Color(0.85f, 0.2f, 0.2f), new Color(0.95f, 0.8f, 0.25f), new Color(0.2f, 0.5f, 0.85f) };
        for (var i = 0; i < poles.Count; i++)
        {
            var (west, east) = poles[i];
            var line = scene.CreateEntity($"Bunting {i}").AddComponent<LineRenderer>();
            line.Width = 0.045f;
            line.Color = colours[i % colours.Length];
            for (var k = 0; k <= 12; k++)
            {
                var t = k / 12f;
                // The sag is the parabola 4t(1 - t) scaled by 1.1: zero at both lamps and a full
                // 1.1 in the middle, so a string hung at 5.1 dips to 4.0.
                line.Points.Add(Vector3.Lerp(west, east, t) - new Vector3(0f, 1.1f * 4f * t * (1f - t), 0f));
            }
        }

        var seed = 300;
        for (var z = -70f; z <= 70f; z += 10f)
        {
            var height = 5f + 2.5f * SceneryMeshes.Hash01(seed, 0, 1);
            AddStatic(scene, $"Tree {seed}", SceneryMeshes.Tree(height, new Color(0.22f, 0.48f, 0.28f), new Color(0.42f, 0.3f, 0.2f), seed), new Vector3((SidewalkEdge + CanalNear) / 2f + 0.4f, 0f, z + 3f), 0f);
            seed++;
        }
        // The seed stays at the value the tree loop left; the index varies the hash instead. Rocks
        // lie between x = 20 and 21.2, on the far bank just past the canal wall.
        for (var i = 0; i < 14; i++)
        {
            var x = CanalFar + 1f + 1.2f * SceneryMeshes.Hash01(seed, i, 2);
            var z = -60f + i * 9f + 3f * SceneryMeshes.Hash01(seed, i, 3);
            AddStatic(scene, $"Rock {i}", SceneryMeshes.Rock(0.6f + 0.8f * SceneryMeshes.Hash01(seed, i, 4), new Color(0.5f, 0.49f, 0.47f), seed + i), new Vector3(x, 0f, z), 40f * i);
        }

        // All benches go into one mesh and one entity. The backrest is on the canal side of the
        // seat, so the benches face the road.
        var benches = new MeshBuilder();
        for (var z = -40f; z <= 40f; z += 20f)
        {
            var wood = new Color(0.55f, 0.38f, 0.24f);
            benches.AddBox(new Vector3(CanalNear - 1.2f, 0.45f, z), new Vector3(0.5f, 0.08f, 1.8f), wood);
            benches.AddBox(new Vector3(CanalNear - 0.95f, 0.75f, z), new Vector3(0.08f, 0.5f, 1.8f), wood);
            foreach (var dz in new[] { -0.8f, 0.8f }) benches.AddBox(new Vector3(CanalNear - 1.15f, 0.22f, z + dz), new Vector3(0.45f, 0.44f, 0.08f), new Color(0.2f, 0.2f, 0.22f));
        }
        AddStatic(scene, "Benches", benches.Build(), Vector3.Zero);
    }

    private static void BuildPeople(Scene scene)
    {
        var ninja = AddFigure(scene, "Ninja", new Vector3(0.6f, 0f, -7f), 190f, new Color(0.12f, 0.12f, 0.15f), new Color(0.1f, 0.1f, 0.12f), new Color(0.1f, 0.1f, 0.12f), hooded: true, walking: false, weapon: new Color(0.8f, 0.82f, 0.86f));
        // The belt hangs from the hips so that it follows the animation. The lookup relies on
        // AddFigure having built the rig; a missing hips joint would throw here.
        var belt = ninja.Transform.Find(HumanoidRig.Hips)!.Entity.CreateChild("Belt", new Vector3(0f, 0.02f, 0f)).AddComponent<MeshRenderer>();
        belt.Size = new Vector3(0.38f, 0.08f, 0.24f);
        belt.Color = new Color(0.75f, 0.12f, 0.12f);
        AddBlip(ninja, new Color(1f, 0.85f, 0.2f), SpriteShape.Arrow, 5f);

        var kunai = scene.CreateEntity("trailRenderer");
        // The camera's orbit component is reused to whirl the blade round the ninja at chest
        // height. At 220 degrees per second a turn takes about 1.6 seconds, and the 0.35 second
        // trail covers about 77 degrees of it. The centre is read once, which suffices because
        // this figure does not walk.
        var spin = kunai.AddComponent<OrbitCamera>();
        spin.Centre = ninja.Transform.Position + new Vector3(0f, 1.3f, 0f);
        spin.Radius = 1.3f;
        spin.Height = 0.2f;
        spin.Speed = 220f;
        var kunaiMesh = kunai.AddComponent<MeshRenderer>();
        kunaiMesh.Size = new Vector3(0.04f, 0.04f, 0.35f);
        kunaiMesh.Color = new Color(0.3f, 0.3f, 0.34f);
        var trail = kunai.AddComponent<TrailRenderer>();
        trail.Duration = 0.35f;
        trail.StartWidth = 0.18f;
        trail.Color = new Color(0.85f, 0.92f, 1f, 0.75f);
        trail.EndColor = new Color(0.6f, 0.75f, 1f, 0f);

        var guard = AddFigure(scene, "Guard A", new Vector3(-2.4f, 0f, -1f), 150f, Olive, OliveDark, new Color(0.2f, 0.17f, 0.14f), hooded: false, walking: false);
        AddBlip(guard, new Color(0.95f, 0.2f, 0.15f), SpriteShape.Disc, 3.5f);
        var blood = guard.CreateChild("Blood", new Vector3(0f, 1.3f, 0f)).AddComponent<ParticleBurst>();
        blood.RepeatEvery = 1.6f;
        blood.RepeatCount = 18;
        blood.Direction = new Vector3(0f, 0.6f, -1f);
        blood.Size = 0.09f;

        var guardB = AddFigure(scene, "Guard B", new Vector3(3f, 0f, 4f), 210f, Olive, OliveDark, new Color(0.15f, 0.12f, 0.1f), hooded: false, walking: false);
        AddBlip(guardB, new Color(0.95f, 0.2f, 0.15f), SpriteShape.Disc, 3.5f);

        // Two walkers along the west sidewalk and the promenade, and one who stands by the canal.
        var walkerA = AddFigure(scene, "Pedestrian A", new Vector3(-5.8f, 0.18f, -12f), 0f, new Color(0.25f, 0.45f, 0.8f), new Color(0.2f, 0.22f, 0.3f), new Color(0.35f, 0.22f, 0.12f), hooded: false, walking: true);
        AddBlip(walkerA, new Color(0.3f, 0.65f, 1f), SpriteShape.Disc, 3f);
        var walkerB = AddFigure(scene, "Pedestrian B", new Vector3(9.2f, 0.02f, 12f), 180f, new Color(0.95f, 0.75f, 0.2f), new Color(0.55f, 0.3f, 0.35f), new Color(0.12f, 0.1f, 0.08f), hooded: false, walking: true);
        AddBlip(walkerB, new Color(0.3f, 0.65f, 1f), SpriteShape.Disc, 3f);
        var walkerC = AddFigure(scene, "Pedestrian C", new Vector3(6f, 0.18f, -3f), 230f, new Color(0.85f, 0.85f, 0.88f), new Color(0.3f, 0.3f, 0.34f), new Color(0.55f, 0.55f, 0.55f), hooded: false, walking: false);
        AddBlip(walkerC, new Color(0.3f, 0.65f, 1f), SpriteShape.Disc, 3f);

        // A marker the player must never see: it sits on the hidden layer.
        var hidden = scene.CreateEntity("radarSprite");
        // The main camera masks this layer out and the minimap camera's mask does not include it.
        // At 40 by 40 and pure red, the sprite would be obvious if either mask went wrong.
        hidden.Layer = Layers.Invisible;
        hidden.Transform.Position = new Vector3(0f, 3f, -4f);
        var hiddenSprite = hidden.AddComponent<SpriteRenderer>();
        hiddenSprite.Color = Color.Red;
        hiddenSprite.Size = new Vector2(40f, 40f);
    }

    /// <summary>
    /// The screen overlay: a panel with the street's name and the quality in force, a bar and a radial timer, and
    /// a button that switches the graphics quality.
    /// </summary>
    private static void BuildHud(Scene scene, QualitySwitch quality)
    {
        var canvasEntity = scene.CreateEntity("HUD");
        canvasEntity.AddComponent<Canvas>();
        var hud = canvasEntity.AddComponent<StreetHud>();
        hud.Quality = quality;

        var panel = AddImage(canvasEntity, "Panel", new Vector2(0f, 0f), new Vector2(360f, 96f), new Vector2(16f, 24f), new Color(0.08f, 0.09f, 0.12f, 0.62f), SpriteLibrary.RoundedRect);
        var title = AddLabel(panel.Entity, "Title", new Vector2(0f, 0f), new Vector2(330f, 30f), new Vector2(15f, 10f), "Test street", 22f, TextAlign.TopLeft, bold: true);
        title.Color = new Color(1f, 0.86f, 0.45f);
        // Starts empty, as does the button's label: StreetHud writes both on its first frame,
        // because its remembered quality starts at -1 and matches neither setting.
        hud.QualityLabel = AddLabel(panel.Entity, "Quality Text", new Vector2(0f, 0f), new Vector2(330f, 44f), new Vector2(15f, 42f), "", 15f, TextAlign.TopLeft, bold: false);

        AddImage(canvasEntity, "Bar Back", new Vector2(0f, 0f), new Vector2(240f, 18f), new Vector2(56f, 132f), new Color(0.08f, 0.09f, 0.12f, 0.62f), SpriteLibrary.RoundedRect);
        // Inset by 4 pixels on each side of the 240 by 18 backing. StreetHud changes the fill
        // amount, so the rectangle itself keeps its size.
        var bar = AddImage(canvasEntity, "Bar", new Vector2(0f, 0f), new Vector2(232f, 10f), new Vector2(60f, 136f), new Color(0.9f, 0.22f, 0.25f), null);
        bar.Fill = ImageFill.Horizontal;
        hud.Bar = bar;
        var heart = AddImage(canvasEntity, "Heart", new Vector2(0f, 0f), new Vector2(34f, 34f), new Vector2(16f, 124f), Color.White, SpriteLibrary.Heart);
        heart.PreserveAspect = true;

        AddImage(canvasEntity, "Timer Back", new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(20f, -20f), new Color(0.08f, 0.09f, 0.12f, 0.62f), SpriteLibrary.Circle);
        var timer = AddImage(canvasEntity, "Timer", new Vector2(0f, 1f), new Vector2(56f, 56f), new Vector2(24f, -24f), new Color(0.35f, 0.75f, 1f, 0.9f), SpriteLibrary.Circle);
        timer.Fill = ImageFill.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        hud.Timer = timer;
        var star = AddImage(canvasEntity, "Timer Star", new Vector2(0f, 1f), new Vector2(30f, 30f), new Vector2(37f, -37f), Color.White, SpriteLibrary.Star);
        // Centres the pivot so the star turns on the spot. The position is then set again, because
        // it now refers to the star's middle: 24 + 56 / 2 = 52 is the centre of the timer.
        star.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        star.RectTransform.AnchoredPosition = new Vector2(52f, -52f);
        hud.Star = star.RectTransform;

        var buttonImage = AddImage(canvasEntity, "Quality Button", new Vector2(1f, 1f), new Vector2(210f, 52f), new Vector2(-20f, -20f), new Color(0.18f, 0.42f, 0.78f, 0.92f), SpriteLibrary.RoundedRect);
        var button = buttonImage.Entity.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        button.PressedColor = new Color(0.7f, 0.7f, 0.75f);
        // The click is bound by method name to the same Toggle that the G key calls, so both
        // routes store the choice and update the sun.
        button.OnClick.Add(quality, nameof(QualitySwitch.Toggle));
        hud.ButtonLabel = AddLabel(buttonImage.Entity, "Label", new Vector2(0.5f, 0.5f), new Vector2(200f, 40f), Vector2.Zero, "", 19f, TextAlign.Center, bold: true);
    }

    /// <summary>
    /// Anchors run from (0, 0) at the top left to (1, 1) at the bottom right, so elements anchored
    /// at the bottom or right need negative offsets to move inwards. A null sprite is accepted, as
    /// the bar passes one.
    /// </summary>
    private static Image AddImage(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Sprite? sprite)
    {
        var image = parent.CreateChild(name).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RectTransform.Place(anchor, size, offset);
        return image;
    }

    private static Label AddLabel(Entity parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string text, float fontSize, TextAlign align, bool bold)
    {
        var label = parent.CreateChild(name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Bold = bold;
        label.RectTransform.Place(anchor, size, offset);
        return label;
    }

    /// <summary>
    /// Sets up the player's view and the minimap. Their culling masks decide who sees the blips, so
    /// a new layer has to be considered in both.
    /// </summary>
    private static void BuildCameras(Scene scene)
    {
        // Shared by the fog and the lower background, so that distant houses fade into the sky
        // instead of standing out against it. Linear fog from 35 to 150 hides roughly half of
        // something 97.5 away, the distance along Z to the street's far end.
        var horizon = new Color(0.80f, 0.86f, 0.91f);
        var main = scene.CreateEntity("Main Camera");
        main.Tag = "MainCamera";
        main.Transform.Position = new Vector3(-3f, 4.6f, -17.5f);
        main.Transform.LookAt(new Vector3(2.2f, 1.3f, 1f));
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 400f;
        camera.Background = horizon;
        camera.BackgroundTop = new Color(0.36f, 0.58f, 0.86f);
        camera.CullingMask = Layers.AllMask & ~Layers.Mask(Layers.Radar) & ~Layers.Mask(Layers.Invisible);
        var fog = main.AddComponent<CameraFog>();
        fog.Color = horizon;
        fog.Mode = FogMode.Linear;
        fog.Start = 35f;
        fog.End = 150f;

        var mapEntity = scene.CreateEntity("MiniMap Camera");
        mapEntity.Transform.Position = new Vector3(0f, 90f, -4f);
        // Looks straight down with +Z as the up direction, so the far end of the street is at the
        // top of the map.
        mapEntity.Transform.Rotation = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var map = mapEntity.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = 24f;
        map.Depth = -1f;
        map.FarClip = 200f;
        map.Background = new Color(0.1f, 0.12f, 0.16f);
        map.CullingMask = Layers.Mask(Layers.Default) | Layers.Mask(Layers.Radar);
        // The map is drawn into a texture instead of the screen; the TextureOverlay below takes
        // this camera as its source to show it.
        map.Target = new RenderTexture(MinimapWidth, MinimapHeight);
        mapEntity.AddComponent<TextureOverlay>().Source = map;
    }

    /// <summary>A jointed figure that stands breathing or walks its stretch of street.</summary>
    private static Entity AddFigure(Scene scene, string name, Vector3 feet, float yaw, Color shirt, Color trousers, Color hair, bool hooded, bool walking, Color? weapon = null)
    {
        var person = scene.CreateEntity(name);
        person.Transform.Position = feet;
        person.Transform.Rotation = MathX.FromEuler(0f, yaw, 0f);
        var controller = person.AddComponent<AnimationController>();
        // The idle length varies from 1.8 to 2.2 seconds with the name's length and the Z
        // position, so standing figures do not all breathe in step.
        controller.Graph = Looping(walking ? ProceduralClips.Walk() : ProceduralClips.Idle(length: 1.8f + 0.4f * SceneryMeshes.Hash01(name.Length, (int)feet.Z, 7)));
        // Walkers move by the clip's own root motion. StreetWalker below just turns them round, so
        // without this they would step on the spot.
        controller.ApplyRootMotion = walking;
        HumanoidRig.Build(person, shirt, trousers, weapon);
        Paint(person, HumanoidRig.Hips, trousers);
        Paint(person, $"{HumanoidRig.Hips}/{HumanoidRig.Torso}/{HumanoidRig.ArmL}", shirt * 0.92f);
        Paint(person, $"{HumanoidRig.Hips}/{HumanoidRig.Torso}/{HumanoidRig.ArmR}", shirt * 0.92f);
        var head = person.Transform.Find($"{HumanoidRig.Hips}/{HumanoidRig.Torso}/{HumanoidRig.Head}")!.Entity;
        // A hooded figure's whole head takes the hair colour, and a thin strip of skin at the
        // front leaves the eyes free. Other heads are skin-coloured with a flattened sphere on top
        // as hair.
        head.GetComponent<MeshRenderer>()!.Color = hooded ? hair : Skin;
        if (hooded)
        {
            Part(head, "Eyes", new Vector3(0f, 0.16f, 0.1f), new Vector3(0.18f, 0.05f, 0.06f), Skin, MeshShape.Box);
        }
        else
        {
            Part(head, "Hair", new Vector3(0f, 0.23f, -0.02f), new Vector3(0.25f, 0.11f, 0.25f), hair, MeshShape.Sphere);
        }
        if (walking)
        {
            var walker = person.AddComponent<StreetWalker>();
            walker.FromZ = -24f;
            walker.ToZ = 26f;
        }
        return person;
    }

    /// <summary>
    /// Wraps one clip in a graph with a single layer and state. No transition is added, so the
    /// figure stays in it; the default must carry the same name as the added state.
    /// </summary>
    private static AnimationGraph Looping(AnimationClip clip)
    {
        var graph = new AnimationGraph(clip.Name);
        var layer = graph.AddLayer("Base");
        layer.AddState(clip.Name, clip);
        layer.DefaultState = clip.Name;
        return graph;
    }

    private static void Paint(Entity person, string path, Color color) => person.Transform.Find(path)!.Entity.GetComponent<MeshRenderer>()!.Color = color;

    private static void Part(Entity parent, string name, Vector3 at, Vector3 size, Color color, MeshShape shape)
    {
        var mesh = parent.CreateChild(name, at).AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Color = color;
    }

    /// <summary>
    /// Hangs a marker 3 above the figure's feet as its child, so it follows walkers. The Radar
    /// layer keeps it out of the main view.
    /// </summary>
    private static void AddBlip(Entity person, Color color, SpriteShape shape, float size)
    {
        var blip = person.CreateChild("radarSprite", new Vector3(0f, 3f, 0f));
        blip.Layer = Layers.Radar;
        var sprite = blip.AddComponent<SpriteRenderer>();
        sprite.Color = color;
        sprite.Shape = shape;
        sprite.Size = new Vector2(size, size);
        // Gives the ninja's arrow a higher order than the discs, so it stays on top where markers
        // overlap.
        sprite.Order = shape == SpriteShape.Arrow ? 1 : 0;
    }

    /// <summary>
    /// For scenery that stays where it is put, since the renderer is marked static. Flat ground and
    /// road paint pass castShadows as false; anything with height keeps the default.
    /// </summary>
    private static void AddStatic(Scene scene, string name, MeshData mesh, Vector3 position, float yaw = 0f, bool castShadows = true)
    {
        var entity = scene.CreateEntity(name);
        entity.Transform.Position = position;
        entity.Transform.Rotation = MathX.FromEuler(0f, yaw, 0f);
        var renderer = entity.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Static = true;
        renderer.CastShadows = castShadows;
    }
}
