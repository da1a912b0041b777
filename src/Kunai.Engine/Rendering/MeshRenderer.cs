using System.Numerics;
using Kunai.Engine.Components;

namespace Kunai.Engine.Rendering;

/// <summary>
/// Draws a mesh with a colour at the entity's placement, scaled by <see cref="Size"/>: a built-in
/// <see cref="Shape"/>, or a generated <see cref="Mesh"/> when one is set.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;

    /// <summary>A generated mesh drawn instead of <see cref="Shape"/>; its vertex colours are multiplied by <see cref="Color"/>.</summary>
    public MeshData? Mesh;

    public Color Color = Color.White;

    public MeshSurface Surface = MeshSurface.Lit;

    /// <summary>Mesh size in local units, on top of the entity's scale.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Offset of the mesh centre from the entity's origin, in local units.</summary>
    public Vector3 Offset;

    /// <summary>Whether the mesh casts a shadow from the directional light.</summary>
    public bool CastShadows = true;

    private bool isStatic;
    private RenderRegistry? registry;

    /// <summary>
    /// Scenery that never moves: the renderer merges static meshes into a few large ones when one is enabled,
    /// disabled or made static. Moving or recolouring a static mesh afterwards shows only when static meshes
    /// are next merged.
    /// </summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            registry?.StaticMeshesChanged();
        }
    }

    /// <summary>The mesh that is drawn: <see cref="Mesh"/> or the built-in shape.</summary>
    public MeshData SourceMesh => Mesh ?? BuiltInMeshes.Get(Shape);

    /// <summary>Whether the mesh throws a shadow: water never does, whatever <see cref="CastShadows"/> says.</summary>
    public bool ThrowsShadow => CastShadows && Surface != MeshSurface.Water;

    /// <summary>Whether the mesh lets what is behind it show through: water, or its colour's or its vertices' alpha below 1.</summary>
    public bool IsSeeThrough => Surface == MeshSurface.Water || Color.A < 1f || SourceMesh.HasSeeThroughVertices;

    /// <summary>The mesh's local-to-world matrix.</summary>
    public Matrix4x4 WorldMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.WorldMatrix;

    /// <summary>The world box around the drawn mesh.</summary>
    public AxisBox WorldBounds => SourceMesh.Bounds.Transformed(WorldMatrix);

    protected internal override void OnEnable()
    {
        registry = Scene.GetSystem<RenderRegistry>();
        registry?.Add(this);
    }

    protected internal override void OnDisable()
    {
        registry?.Remove(this);
        registry = null;
    }
}
