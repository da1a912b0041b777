using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Testing;

/// <summary>Checks that a mesh's triangles are wound to face where their vertex normals point, as back-face culling needs.</summary>
public static class MeshWinding
{
    /// <summary>The index of the first triangle wound against its normals, or −1 when all face their way (slivers aside).</summary>
    public static int FirstTriangleAgainstNormals(MeshData mesh)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var front = Vector3.Cross(b - a, c - a);
            if (front.LengthSquared() < 1e-10f) continue;
            var normals = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            if (Vector3.Dot(front, normals) <= 0f) return t / 3;
        }
        return -1;
    }
}
