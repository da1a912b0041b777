using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>Draws a built-in mesh with a colour at the entity's placement, scaled by <see cref="Size"/>.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;

    public Color Color = Color.White;

    /// <summary>Mesh size in local units, on top of the entity's scale.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Offset of the mesh centre from the entity's origin, in local units.</summary>
    public Vector3 Offset;

    /// <summary>Whether the mesh casts a shadow from the directional light.</summary>
    public bool CastShadows = true;

    protected internal override void OnEnable() => Scene.GetSystem<RenderRegistry>()?.Add(this);

    protected internal override void OnDisable() => Scene.GetSystem<RenderRegistry>()?.Remove(this);

    /// <summary>The mesh's local-to-world matrix.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.WorldMatrix;
}
