using System.Numerics;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// View and projection matrices for OpenGL in the row-vector convention of System.Numerics
/// (transpose them for rlgl). Clip depth runs from −1 at the near plane to +1 at the far plane.
/// </summary>
internal static class GlMatrices
{
    /// <summary>
    /// World to eye space for a viewer at <paramref name="position"/> with the given right, up and forward axes.
    /// Eye space is OpenGL's: +X right, +Y up, looking down −Z. The world's axes are left-handed, so this
    /// matrix is a reflection: the picture reads the right way round and every triangle's winding flips
    /// (the renderer culls accordingly).
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Vector3 right, Vector3 up, Vector3 forward) => new(
        right.X, up.X, -forward.X, 0f,
        right.Y, up.Y, -forward.Y, 0f,
        right.Z, up.Z, -forward.Z, 0f,
        -Vector3.Dot(right, position), -Vector3.Dot(up, position), Vector3.Dot(forward, position), 1f);

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
