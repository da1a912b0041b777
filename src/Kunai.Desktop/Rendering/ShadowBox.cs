using System.Numerics;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// The box the sun's shadow map covers: a cube around the part of the world in front of the camera,
/// seen along the light. It moves in steps of <see cref="StepTexels"/> whole texels: shadow edges stand still while
/// the camera moves, and the still scenery's shadows, drawn once for each place of the box, stay valid between steps.
/// </summary>
internal readonly struct ShadowBox
{
    /// <summary>Texels the box moves at a time: about 3 m on a 50 m box, a small part of what it covers.</summary>
    public const int StepTexels = 64;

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

        // Snap the centre to the step grid in the light's own axes.
        var texel = 2f * radius / mapSize;
        var step = texel * StepTexels;
        var x = MathF.Round(Vector3.Dot(centre, right) / step) * step;
        var y = MathF.Round(Vector3.Dot(centre, up) / step) * step;
        var z = MathF.Round(Vector3.Dot(centre, forward) / step) * step;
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
