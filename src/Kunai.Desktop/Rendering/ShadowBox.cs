using System.Numerics;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// The box the sun's shadow map covers: a cube around the part of the world in front of the camera,
/// seen along the light, moved only in whole shadow-map texels so shadow edges stand still while the camera moves.
/// </summary>
internal readonly struct ShadowBox
{
    public ShadowBox(Vector3 cameraPosition, Vector3 cameraForward, Vector3 lightDirection, float distance, int mapSize)
    {
        var radius = distance * 0.5f;
        var flatForward = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        var centre = cameraPosition + flatForward * (radius * 0.8f);

        var forward = Vector3.Normalize(lightDirection);
        var helper = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(helper, forward));
        var up = Vector3.Cross(forward, right);

        // Snap the centre to the texel grid in the light's own axes.
        var texel = 2f * radius / mapSize;
        var x = MathF.Floor(Vector3.Dot(centre, right) / texel) * texel;
        var y = MathF.Floor(Vector3.Dot(centre, up) / texel) * texel;
        var z = MathF.Floor(Vector3.Dot(centre, forward) / texel) * texel;
        centre = right * x + up * y + forward * z;

        var depth = radius * 4f;
        var eye = centre - forward * depth * 0.5f;
        View = GlMatrices.View(eye, right, up, forward);
        Projection = GlMatrices.Orthographic(radius, radius, 0f, depth);
        TexelSize = texel;
        Centre = centre;
        Radius = radius;
    }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>World size of one shadow-map texel.</summary>
    public float TexelSize { get; }

    public Vector3 Centre { get; }

    public float Radius { get; }
}
