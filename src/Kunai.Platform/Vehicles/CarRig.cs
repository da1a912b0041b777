using System.Numerics;
using Kunai.Engine.Mathematics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Platform.Vehicles;

/// <summary>Builds a small four-seat car: its body, collider, figure and four wheels, tuned to feel like a town car.</summary>
public static class CarRig
{
    public const float Mass = 1200f;

    /// <summary>Half the track and half the wheelbase: where the wheels hang from the centre of mass.</summary>
    public static readonly Vector2 WheelSpread = new(0.8f, 1.35f);

    /// <summary>The chassis box's size and its centre above the centre of mass.</summary>
    public static readonly Vector3 ChassisSize = new(1.8f, 0.9f, 4.2f);
    public static readonly Vector3 ChassisCenter = new(0f, 0.35f, 0f);

    /// <summary>Height of the centre of mass above the road when the car stands on its springs.</summary>
    public const float RideHeight = 0.55f;

    /// <summary>
    /// A car named <paramref name="name"/> standing on the road at <paramref name="ground"/>, turned by
    /// <paramref name="yaw"/> degrees. A <paramref name="parked"/> car is kinematic and its physics is off until someone drives it.
    /// </summary>
    public static CarPhysics Build(Scene scene, string name, Vector3 ground, float yaw, Color paint, bool parked)
    {
        var root = scene.CreateEntity(name);
        root.Transform.SetPositionAndRotation(ground + new Vector3(0f, RideHeight, 0f), MathX.FromEuler(0f, yaw, 0f));
        var body = root.AddComponent<Body>();
        body.Mass = Mass;
        body.AngularDrag = 0.5f;
        body.IsKinematic = parked;
        var box = root.AddComponent<BoxCollider>();
        box.Size = ChassisSize;
        box.Center = ChassisCenter;

        Shell(root, "Chassis", ChassisCenter, ChassisSize, paint);
        Shell(root, "Cabin", new Vector3(0f, 1.05f, -0.25f), new Vector3(1.6f, 0.55f, 2.2f), new Color(0.2f, 0.26f, 0.32f));
        Shell(root, "Bumper", new Vector3(0f, 0.05f, ChassisSize.Z / 2f), new Vector3(1.82f, 0.2f, 0.12f), new Color(0.15f, 0.15f, 0.15f));

        var car = root.AddComponent<CarPhysics>();
        car.Wheels = new[]
        {
            Wheel(root, "Wheel FL", new Vector3(-WheelSpread.X, 0f, WheelSpread.Y), front: true, car.WheelRadius),
            Wheel(root, "Wheel FR", new Vector3(WheelSpread.X, 0f, WheelSpread.Y), front: true, car.WheelRadius),
            Wheel(root, "Wheel RL", new Vector3(-WheelSpread.X, 0f, -WheelSpread.Y), front: false, car.WheelRadius),
            Wheel(root, "Wheel RR", new Vector3(WheelSpread.X, 0f, -WheelSpread.Y), front: false, car.WheelRadius),
        };
        car.Enabled = !parked;
        return car;
    }

    private static void Shell(Entity root, string name, Vector3 center, Vector3 size, Color color)
    {
        var mesh = root.CreateChild(name, center).AddComponent<MeshRenderer>();
        mesh.Size = size;
        mesh.Color = color;
    }

    private static CarWheel Wheel(Entity root, string name, Vector3 mount, bool front, float radius)
    {
        var hub = root.CreateChild(name, mount - new Vector3(0f, RideHeight - radius, 0f));
        var tyre = hub.CreateChild("Tyre");
        tyre.Transform.LocalRotation = MathX.FromEuler(0f, 0f, 90f);
        var mesh = tyre.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cylinder;
        mesh.Size = new Vector3(radius * 2f, 0.28f, radius * 2f);
        mesh.Color = new Color(0.1f, 0.1f, 0.1f);
        return new CarWheel { Mount = mount, Steers = front, HandBraked = !front, Visual = hub.Transform };
    }
}
