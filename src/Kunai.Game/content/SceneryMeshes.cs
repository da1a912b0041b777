using System.Numerics;
using Kunai.Engine.Rendering;

namespace Kunai.Game.Content;

/// <summary>
/// Generated low-poly scenery: ground with colour variation, a water surface, buildings with windows,
/// trees, rocks and street lamps. The same seed always gives the same mesh.
/// </summary>
public static class SceneryMeshes
{
    /// <summary>How far window panes stand out of a wall, so they never flicker against it.</summary>
    public const float PaneOffset = 0.03f;

    /// <summary>A flat ground of square cells centred on the origin, each cell's colour varied a little.</summary>
    public static MeshData Ground(float width, float depth, float cellSize, Color color, float variation, int seed)
    {
        var builder = new MeshBuilder();
        var cellsX = Math.Max(1, (int)MathF.Round(width / cellSize));
        var cellsZ = Math.Max(1, (int)MathF.Round(depth / cellSize));
        var sx = width / cellsX;
        var sz = depth / cellsZ;
        for (var i = 0; i < cellsX; i++)
        {
            for (var k = 0; k < cellsZ; k++)
            {
                var x0 = -width / 2f + i * sx;
                var z0 = -depth / 2f + k * sz;
                var shade = 1f + (Hash01(seed, i, k) - 0.5f) * 2f * variation;
                var tint = new Color(color.R * shade, color.G * shade, color.B * shade, color.A);
                builder.AddFlatQuad(new Vector3(x0, 0f, z0), new Vector3(x0, 0f, z0 + sz), new Vector3(x0 + sx, 0f, z0 + sz), new Vector3(x0 + sx, 0f, z0), tint);
            }
        }
        return builder.Build();
    }

    /// <summary>A flat grid centred on the origin for a <see cref="MeshSurface.Water"/> surface; the shader makes it swell.</summary>
    public static MeshData Water(float width, float depth, int cellsX, int cellsZ, Color color)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var count = (cellsX + 1) * (cellsZ + 1);
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Color[count];
        for (var i = 0; i <= cellsX; i++)
        {
            for (var k = 0; k <= cellsZ; k++)
            {
                var v = i * (cellsZ + 1) + k;
                positions[v] = new Vector3(-width / 2f + width * i / cellsX, 0f, -depth / 2f + depth * k / cellsZ);
                normals[v] = Vector3.UnitY;
                colors[v] = color;
            }
        }
        var indices = new int[cellsX * cellsZ * 6];
        var n = 0;
        for (var i = 0; i < cellsX; i++)
        {
            for (var k = 0; k < cellsZ; k++)
            {
                var a = i * (cellsZ + 1) + k;
                var b = a + 1;
                var c = a + cellsZ + 2;
                var d = a + cellsZ + 1;
                indices[n++] = a; indices[n++] = b; indices[n++] = c;
                indices[n++] = a; indices[n++] = c; indices[n++] = d;
            }
        }
        return new MeshData(positions, normals, colors, indices);
    }

    /// <summary>
    /// A building standing on the origin: walls, rows of window panes on every side, a door at the front
    /// (−Z), a ledge round the flat roof and a small box on top.
    /// </summary>
    public static MeshData Building(float width, float depth, int floors, float floorHeight, Color wall, Color window, Color roof, int seed)
    {
        var builder = new MeshBuilder();
        var height = floors * floorHeight;
        builder.AddBox(new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth), wall);
        builder.AddBox(new Vector3(0f, height + 0.15f, 0f), new Vector3(width + 0.3f, 0.3f, depth + 0.3f), roof * 0.9f, topColor: roof);
        builder.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(width + 0.12f, 0.5f, depth + 0.12f), wall * 0.7f);
        var boxSize = new Vector3(MathF.Min(2.2f, width * 0.3f), 1f, MathF.Min(1.6f, depth * 0.3f));
        var boxAt = new Vector3((Hash01(seed, 7, 1) - 0.5f) * (width - boxSize.X) * 0.6f, height + 0.3f + boxSize.Y / 2f, (Hash01(seed, 7, 2) - 0.5f) * (depth - boxSize.Z) * 0.6f);
        builder.AddBox(boxAt, boxSize, roof * 0.8f, topColor: roof * 0.95f);

        AddWindows(builder, width, depth, floors, floorHeight, window, seed, Vector3.UnitZ * (-depth / 2f), -Vector3.UnitZ, width, door: true);
        AddWindows(builder, width, depth, floors, floorHeight, window, seed + 1, Vector3.UnitZ * (depth / 2f), Vector3.UnitZ, width, door: false);
        AddWindows(builder, width, depth, floors, floorHeight, window, seed + 2, Vector3.UnitX * (width / 2f), Vector3.UnitX, depth, door: false);
        AddWindows(builder, width, depth, floors, floorHeight, window, seed + 3, Vector3.UnitX * (-width / 2f), -Vector3.UnitX, depth, door: false);
        return builder.Build();
    }

    /// <summary>A pine tree standing on the origin: a six-sided trunk under three stacked cones.</summary>
    public static MeshData Tree(float height, Color foliage, Color trunk, int seed)
    {
        var builder = new MeshBuilder();
        var trunkHeight = height * 0.3f;
        builder.AddCylinder(Vector3.Zero, height * 0.05f, trunkHeight + 0.2f, 6, trunk, smooth: false);
        var radius = height * 0.3f;
        var y = trunkHeight;
        for (var tier = 0; tier < 3; tier++)
        {
            var shade = 0.9f + 0.2f * Hash01(seed, tier, 3);
            var coneHeight = height * (0.42f - tier * 0.06f);
            builder.AddCone(new Vector3(0f, y, 0f), radius, coneHeight, 7, foliage * (shade - tier * 0.05f));
            y += coneHeight * 0.5f;
            radius *= 0.72f;
        }
        return builder.Build();
    }

    /// <summary>A rough rock resting on the origin, about <paramref name="size"/> across.</summary>
    public static MeshData Rock(float size, Color color, int seed)
    {
        const int rings = 4;
        const int sides = 7;
        var builder = new MeshBuilder();
        Span<Vector3> grid = stackalloc Vector3[(rings + 1) * sides];
        for (var k = 0; k <= rings; k++)
        {
            var phi = -MathF.PI / 2f + k * MathF.PI / rings;
            for (var s = 0; s < sides; s++)
            {
                var theta = s * MathF.Tau / sides;
                var r = size * 0.5f * (0.75f + 0.5f * Hash01(seed, k, s));
                grid[k * sides + s] = new Vector3(MathF.Cos(phi) * MathF.Cos(theta) * r, (MathF.Sin(phi) * 0.6f + 0.35f) * r, MathF.Cos(phi) * MathF.Sin(theta) * r);
            }
        }
        for (var k = 0; k < rings; k++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = grid[k * sides + s];
                var b = grid[(k + 1) * sides + s];
                var c = grid[(k + 1) * sides + (s + 1) % sides];
                var d = grid[k * sides + (s + 1) % sides];
                var shade = color * (0.9f + 0.2f * Hash01(seed + 5, k, s));
                builder.AddFlatTriangle(a, b, c, shade);
                builder.AddFlatTriangle(a, c, d, shade);
            }
        }
        return builder.Build();
    }

    /// <summary>A street lamp standing on the origin, its arm and lamp reaching towards +Z.</summary>
    public static MeshData StreetLamp(float height, Color pole, Color lamp)
    {
        var builder = new MeshBuilder();
        builder.AddCylinder(Vector3.Zero, 0.12f, 0.4f, 8, pole * 0.8f, smooth: false);
        builder.AddCylinder(Vector3.Zero, 0.07f, height, 8, pole);
        builder.AddBox(new Vector3(0f, height - 0.05f, 0.45f), new Vector3(0.1f, 0.1f, 0.9f), pole);
        builder.AddBox(new Vector3(0f, height - 0.15f, 0.9f), new Vector3(0.35f, 0.12f, 0.5f), pole * 0.7f);
        builder.AddBox(new Vector3(0f, height - 0.23f, 0.9f), new Vector3(0.28f, 0.04f, 0.42f), lamp);
        return builder.Build();
    }

    /// <summary>A repeatable number from 0 up to 1 for a seed and two cell coordinates.</summary>
    public static float Hash01(int seed, int x, int y)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static void AddWindows(MeshBuilder builder, float width, float depth, int floors, float floorHeight, Color window, int seed,
        Vector3 faceCentre, Vector3 outward, float faceWidth, bool door)
    {
        // Up × outward runs along the wall so that each pane's front looks out of it.
        var along = Vector3.Cross(Vector3.UnitY, outward);
        const float paneWidth = 1.1f;
        const float spacing = 2.2f;
        var columns = Math.Max(1, (int)((faceWidth - 0.8f) / spacing));
        var start = -(columns - 1) * spacing / 2f;
        var paneHeight = floorHeight * 0.5f;
        var surface = faceCentre + outward * PaneOffset;
        for (var floor = 0; floor < floors; floor++)
        {
            var y = floor * floorHeight + floorHeight * 0.55f;
            for (var c = 0; c < columns; c++)
            {
                var centre = surface + along * (start + c * spacing) + Vector3.UnitY * y;
                if (door && floor == 0 && c == columns / 2)
                {
                    AddPane(builder, surface + along * (start + c * spacing) + Vector3.UnitY * (floorHeight * 0.4f), along, 0.75f, floorHeight * 0.4f, window * 0.35f);
                    continue;
                }
                // Some panes are lit from inside: a warmer, brighter tint.
                var lit = Hash01(seed, floor, c) > 0.7f;
                var tint = lit ? new Color(MathF.Min(1f, window.R * 1.5f + 0.25f), MathF.Min(1f, window.G * 1.35f + 0.18f), window.B * 0.9f) : window * (0.85f + 0.2f * Hash01(seed + 9, floor, c));
                AddPane(builder, centre, along, paneWidth / 2f, paneHeight / 2f, tint);
            }
        }
    }

    private static void AddPane(MeshBuilder builder, Vector3 centre, Vector3 along, float halfWidth, float halfHeight, Color color)
    {
        var u = along * halfWidth;
        var v = Vector3.UnitY * halfHeight;
        builder.AddFlatQuad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, color);
    }
}
