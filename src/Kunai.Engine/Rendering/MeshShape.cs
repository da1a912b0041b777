namespace Kunai.Engine.Rendering;

/// <summary>
/// The built-in meshes, centred on the origin: a 1 × 1 × 1 box, a sphere of diameter 1, a cylinder of
/// diameter 1 and height 1, a capsule of diameter 1 and height 2, and a 1 × 1 plane facing up.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
