namespace Kunai.Engine.Rendering;

/// <summary>The built-in meshes; each spans one unit (a 1 × 1 × 1 box, a sphere of diameter 1 …) before scaling.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
