using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Game.Ai;

namespace Kunai.Game.Scenes.Figures;

/// <summary>
/// A security camera on a pole: a grey pole, a camera body at its top, a dark lens looking along the rig's
/// +Z, and a camera vision volume on the ground ahead. It holds still. The rig has no collider, so it
/// blocks no sight line, and no legs, so a catch only fails the mission.
/// </summary>
/// <remarks>
/// The vision's eye sits 1.3 above its owner, so the owner is a "Mount" child placed 1.3 below the lens:
/// the sight line then starts at the lens itself.
/// </remarks>
public static class SecurityCameraRig
{
    public const float LensHeight = 3f;
    public const float PoleRadius = 0.06f;
    public const string MountName = "Mount";

    public static readonly Color PoleColor = new(0.42f, 0.43f, 0.45f);
    public static readonly Color BodyColor = new(0.85f, 0.85f, 0.82f);
    public static readonly Color LensColor = new(0.06f, 0.07f, 0.1f);

    /// <summary>Builds the rig at <paramref name="position"/> facing <paramref name="yaw"/>, watching <paramref name="reach"/> ahead across <paramref name="width"/>.</summary>
    public static PlayerDetected Build(Entity parent, string name, Vector3 position, float yaw, float reach, float width, Entity? caughtText = null)
    {
        var rig = parent.CreateChild(name, position);
        rig.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        Part(rig, "Pole", MeshShape.Cylinder, new Vector3(0f, (LensHeight + 0.1f) * 0.5f, -0.25f), new Vector3(PoleRadius * 2f, LensHeight + 0.1f, PoleRadius * 2f), PoleColor, MeshSurface.Lit);
        Part(rig, "Arm", MeshShape.Box, new Vector3(0f, LensHeight + 0.1f, -0.15f), new Vector3(0.06f, 0.06f, 0.25f), PoleColor, MeshSurface.Lit);
        var head = rig.CreateChild("Head", new Vector3(0f, LensHeight, 0f));
        head.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        Part(head, "CameraBody", MeshShape.Box, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.42f), BodyColor, MeshSurface.Lit);
        Part(head, "Hood", MeshShape.Box, new Vector3(0f, 0.12f, 0.05f), new Vector3(0.26f, 0.03f, 0.5f), BodyColor, MeshSurface.Lit);
        Part(head, "Lens", MeshShape.Sphere, new Vector3(0f, 0f, 0.21f), new Vector3(0.14f, 0.14f, 0.06f), LensColor, MeshSurface.Unlit);
        var mount = rig.CreateChild(MountName, new Vector3(0f, LensHeight - PlayerDetected.EyeHeight, 0f));
        return VisionVolumes.Add(rig, VisionType.Camera, reach, width, eye: mount, caughtText: caughtText);
    }

    private static void Part(Entity parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color, MeshSurface surface)
    {
        var part = parent.CreateChild(name, at);
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Color = color;
        mesh.Surface = surface;
    }
}
