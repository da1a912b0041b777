/*
 * Builds a walled yard as one entity tree: Build creates the root, then hangs walls, guards, cash,
 * a spike pit, a pond, a gate and a crate under it and returns that root. Each helper takes a
 * ground-level position relative to the root and adds its own height, so callers pass y as 0. The
 * public helpers need only a root entity and can furnish other scenes too. No state is kept
 * between calls except the spike mesh, which is built once and shared.
 */
using System.Numerics;
using Kunai.Engine.Audio;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Game.Combat;
using Kunai.Game.Scenes.Figures;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Story;

/// <summary>
/// Mission 1 for now: a walled training yard. A guard stands with his back to the start for a take-down, a lane
/// of three unaware and two alert guards waits for blades, cash lies to the left, a spike pit to the right, a
/// pond to swim in, a barred gate (a blocked area) and a crate to break with the baton.
/// </summary>
public static class TestRange
{
    /// <summary>
    /// Must equal the number of guards that Build places (1 stealth target + 3 unaware + 2 alert =
    /// 6); nothing here checks it, so change both together, along with the "six" in the two texts.
    /// </summary>
    public const int Enemies = 6;
    /// <summary>
    /// The bills in Build add up to 150 + 100 + 150 = 400. Skipping the 100 bill still leaves 300,
    /// but skipping either 150 bill leaves only 250, short of this goal.
    /// </summary>
    public const float CashGoal = 300f;
    public const string Title = "Training yard: defeat all six guards";

    /// <summary>The tutorial panel's brief.</summary>
    public const string Brief = "Take down all six guards of the training yard. Creep up behind one and press Stealth [E], or switch to weapons [Q] and throw blades [R]. Mind the spike pit.";

    private static readonly Color WallColor = new(0.74f, 0.7f, 0.62f);

    /// <summary>
    /// The root is created without a position, and everything else is placed relative to it. The
    /// camera is only passed on to the guards.
    /// </summary>
    public static Entity Build(Scene scene, Transform camera)
    {
        var root = scene.CreateEntity("Mission1");

        // The four walls close a rectangle: x runs from -18.5 to 18.5, and z from 8 - 18 = -10 to
        // 8 + 18 = 26. Centres at half the 3 m height put their feet on y = 0. Moving one wall
        // means resizing its neighbours, or a corner opens.
        Wall(root, new Vector3(0f, 1.5f, 26f), new Vector3(37f, 3f, 0.8f));
        Wall(root, new Vector3(0f, 1.5f, -10f), new Vector3(37f, 3f, 0.8f));
        Wall(root, new Vector3(18.5f, 1.5f, 8f), new Vector3(0.8f, 3f, 36f));
        Wall(root, new Vector3(-18.5f, 1.5f, 8f), new Vector3(0.8f, 3f, 36f));

        GuardFigure.Build(root, "StealthTarget", new Vector3(0f, 0f, 2.6f), 0f, camera);
        GuardFigure.Build(root, "UnawareGuard1", new Vector3(0f, 0f, 8f), 180f, camera);
        GuardFigure.Build(root, "UnawareGuard2", new Vector3(0f, 0f, 11f), 160f, camera);
        GuardFigure.Build(root, "UnawareGuard3", new Vector3(0f, 0f, 14f), 200f, camera);
        // The last two guards start with the player already detected, set on the component that
        // the builder returns.
        GuardFigure.Build(root, "AlertGuard1", new Vector3(0f, 0f, 17f), 180f, camera).playerDetected = true;
        GuardFigure.Build(root, "AlertGuard2", new Vector3(0f, 0f, 20f), 180f, camera).playerDetected = true;

        Cash(root, "Cash1", new Vector3(-3f, 0f, 0f), 150f);
        Cash(root, "Cash2", new Vector3(-5f, 0f, 0f), 100f);
        Cash(root, "Cash3", new Vector3(-7f, 0f, 0f), 150f);

        SpikePit(root, new Vector3(7f, 0f, 0f));
        Pond(root, new Vector3(-10f, 0f, 14f), new Vector2(9f, 9f));
        Gate(root, new Vector3(12f, 0f, 16f));
        Crate(root, new Vector3(11f, 0f, -5f));
        return root;
    }

    private static void Wall(Entity root, Vector3 centre, Vector3 size) => YardWall.Build(root, centre, size, WallColor);

    /// <summary>A spinning bill that pays <paramref name="amount"/> when the ninja walks into it.</summary>
    public static Entity Cash(Entity root, string name, Vector3 position, float amount)
    {
        var cash = root.CreateChild(name, position + new Vector3(0f, 0.6f, 0f));
        var volume = cash.AddComponent<SphereCollider>();
        // A trigger reports the ninja's touch without blocking the way. Raised by 0.6 with a
        // radius of 0.6, the sphere just reaches the ground.
        volume.IsTrigger = true;
        volume.Radius = 0.6f;
        cash.AddComponent<MoneyScript>().amount = amount;
        var bill = cash.CreateChild("Bill");
        var mesh = bill.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cylinder;
        mesh.Size = new Vector3(0.5f, 0.08f, 0.5f);
        mesh.Color = new Color(0.35f, 0.75f, 0.3f);
        bill.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The spin turns the parent about the vertical axis while the tilt sits on the child, so
        // the tween's angles leave the bill standing on edge.
        var spin = cash.AddComponent<RotationTween>();
        spin.From = Vector3.Zero;
        spin.To = new Vector3(0f, 360f, 0f);
        spin.Duration = 2f;
        spin.Loop = TweenLoop.Loop;
        spin.PlayOnStart = true;
        return cash;
    }

    private static void SpikePit(Entity root, Vector3 position)
    {
        var pit = root.CreateChild("SpikePit", position);
        var volume = pit.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2.4f, 1f, 2.4f);
        // Lifts the 1 m high trigger by half its height, so it covers y from 0 to 1 above the pit
        // floor.
        volume.Center = new Vector3(0f, 0.5f, 0f);
        pit.AddComponent<SpikeTrap>();
        var floor = pit.AddComponent<MeshRenderer>();
        floor.Size = new Vector3(2.4f, 0.04f, 2.4f);
        floor.Color = new Color(0.25f, 0.18f, 0.15f);
        for (var x = -1; x <= 1; x++)
        {
            for (var z = -1; z <= 1; z++)
            {
                var spike = pit.CreateChild("Spike", new Vector3(x * 0.7f, 0.2f, z * 0.7f)).AddComponent<MeshRenderer>();
                spike.Mesh = SpikeMesh.Value;
                spike.Color = new Color(0.6f, 0.6f, 0.65f);
            }
        }
    }

    /// <summary>
    /// Lazy delays the build until the first spike asks for the mesh, and every spike then shares
    /// that one instance, so changing its data would alter them all.
    /// </summary>
    private static readonly Lazy<MeshData> SpikeMesh = new(() =>
    {
        var builder = new MeshBuilder();
        builder.AddCone(Vector3.Zero, 0.12f, 0.45f, 8, Color.White);
        return builder.Build();
    });

    /// <summary>Water to swim in: a body tagged "Water" whose enter and exit start and end the swim.</summary>
    public static Entity Pond(Entity root, Vector3 centre, Vector2 size)
    {
        var pond = root.CreateChild("Pond", centre + new Vector3(0f, 0.05f, 0f));
        pond.Tag = "Water";
        // The size's Y is the depth along z. The box is 0.1 thick and centred at 0.05, so its top
        // lies at 0.1; the water's 0.06 offset draws the surface at 0.11, just clear of it.
        pond.AddComponent<BoxCollider>().Size = new Vector3(size.X, 0.1f, size.Y);
        var water = pond.AddComponent<MeshRenderer>();
        water.Mesh = SceneryMeshes.Water(size.X, size.Y, 12, 12, new Color(0.2f, 0.45f, 0.7f));
        water.Surface = MeshSurface.Water;
        water.Offset = new Vector3(0f, 0.06f, 0f);
        water.CastShadows = false;
        return pond;
    }

    private static void Gate(Entity root, Vector3 position)
    {
        var gate = root.CreateChild("BlockedGate", position + new Vector3(0f, 1f, 0f));
        gate.Tag = "blockedArea";
        gate.AddComponent<BoxCollider>().Size = new Vector3(5f, 2f, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            // Five bars, each 1 m wide and centred from -2 to 2, cover -2.5 to 2.5, the full width
            // of the 5 m collider.
            var bar = gate.CreateChild("Stripe", new Vector3(-2f + i, 0f, 0f)).AddComponent<MeshRenderer>();
            bar.Size = new Vector3(1f, 0.35f, 0.3f);
            bar.Color = i % 2 == 0 ? new Color(0.9f, 0.15f, 0.12f) : Color.White;
        }
    }

    /// <summary>A crate the baton breaks in three blows into planks.</summary>
    public static Entity Crate(Entity root, Vector3 position, string name = "TrainingCrate")
    {
        var crate = root.CreateChild(name, position + new Vector3(0f, 0.6f, 0f));
        var volume = crate.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The trigger reaches 0.15 m beyond each side of the 1.2 m solid box, so a blow can
        // register before contact with the wood.
        volume.Size = new Vector3(1.5f, 1.4f, 1.5f);
        var prop = crate.AddComponent<PropHealth>();
        prop.propHealth = 3f;
        prop.hitSound = SoundSynth.PunchHit;
        crate.AddComponent<AudioSource>();

        var intact = crate.CreateChild("Intact");
        // The solid collider sits on the intact child, not on the crate, so switching that child
        // off clears the obstacle along with the box.
        intact.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
        var box = intact.AddComponent<MeshRenderer>();
        box.Size = new Vector3(1.2f, 1.2f, 1.2f);
        box.Color = new Color(0.62f, 0.43f, 0.24f);

        var broken = crate.CreateChild("Broken");
        for (var i = 0; i < 4; i++)
        {
            // Planks lie 0.55 below the crate's centre, about 0.05 above the ground. For i = 3 the
            // plank is at x = 0.49, z = 0.3, turned by 120 degrees.
            var plank = broken.CreateChild("Plank", new Vector3(-0.5f + i * 0.33f, -0.55f, (i % 2) * 0.3f)).AddComponent<MeshRenderer>();
            plank.Size = new Vector3(0.9f, 0.06f, 0.2f);
            plank.Color = new Color(0.58f, 0.4f, 0.22f);
            plank.Transform.LocalEulerAngles = new Vector3(0f, i * 40f, 0f);
        }
        broken.SetActive(false);

        var blip = crate.CreateChild("radarSprite").AddComponent<SpriteRenderer>();
        // The story scene's player camera masks this layer out, so the blip stays out of the
        // ninja's view.
        blip.Entity.Layer = Layers.Radar;
        blip.Color = new Color(1f, 0.8f, 0.2f);

        prop.enabledObjects = new[] { broken };
        prop.disabledObjects = new[] { intact };
        return crate;
    }
}
