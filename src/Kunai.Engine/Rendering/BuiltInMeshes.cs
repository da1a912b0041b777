using System.Numerics;

namespace Kunai.Engine.Rendering;

/// <summary>The meshes behind <see cref="MeshShape"/>, made once and shared (read-only by convention).</summary>
public static class BuiltInMeshes
{
    /// <summary>Sides of the round shapes: enough to read as round, few enough to stay low-poly.</summary>
    public const int RoundSides = 12;

    /// <summary>Bands of the sphere and of the capsule's ends.</summary>
    public const int RoundRings = 8;

    private static readonly MeshData BoxMesh = Make(static b => b.AddBox(Vector3.Zero, Vector3.One, Color.White));
    private static readonly MeshData SphereMesh = Make(static b => b.AddSphere(Vector3.Zero, 0.5f, RoundRings, RoundSides, Color.White));
    private static readonly MeshData CylinderMesh = Make(static b => b.AddCylinder(new Vector3(0f, -0.5f, 0f), 0.5f, 1f, RoundSides, Color.White));
    private static readonly MeshData CapsuleMesh = Make(static b => b.AddCapsule(Vector3.Zero, 0.5f, 2f, RoundRings, RoundSides, Color.White));
    private static readonly MeshData PlaneMesh = Make(static b =>
        b.AddFlatQuad(new Vector3(-0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), Color.White));

    /// <summary>The white mesh of a shape, centred on the origin.</summary>
    public static MeshData Get(MeshShape shape) => shape switch
    {
        MeshShape.Box => BoxMesh,
        MeshShape.Sphere => SphereMesh,
        MeshShape.Cylinder => CylinderMesh,
        MeshShape.Capsule => CapsuleMesh,
        MeshShape.Plane => PlaneMesh,
        _ => BoxMesh,
    };

    private static MeshData Make(Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.Build();
    }
}
