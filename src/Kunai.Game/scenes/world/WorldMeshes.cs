using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Scenes.World;

/// <summary>
/// Gathers the world's still meshes into one mesh per square of ground and surface, so the coast is a few hundred
/// renderers, not thousands: the renderer's static batches and its culling work per square.
/// </summary>
public sealed class WorldMeshes
{
    public const float Square = 48f;

    private readonly Dictionary<(int, int, MeshSurface, bool), MeshBuilder> builders = new();

    /// <summary>The builder for the square holding <paramref name="at"/>.</summary>
    public MeshBuilder At(Vector3 at, MeshSurface surface = MeshSurface.Lit, bool shadows = true)
    {
        var key = ((int)MathF.Floor(at.X / Square), (int)MathF.Floor(at.Z / Square), surface, shadows);
        if (!builders.TryGetValue(key, out var builder)) builders[key] = builder = new MeshBuilder();
        return builder;
    }

    /// <summary>One static renderer per square and surface, under <paramref name="root"/>.</summary>
    public void Create(Entity root, string name)
    {
        foreach (var ((x, z, surface, shadows), builder) in builders)
        {
            if (builder.TriangleCount == 0) continue;
            var mesh = root.CreateChild(name).AddComponent<MeshRenderer>();
            mesh.Mesh = builder.Build();
            mesh.Surface = surface;
            mesh.CastShadows = shadows;
            mesh.Static = true;
        }
        builders.Clear();
    }
}
