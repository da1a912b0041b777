using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Kunai.Engine.Rendering.Camera;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>Draws what a scene's render registry holds, camera by camera.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // The world's +X is to the right of forward; OpenGL's is to the left. Mirroring X makes the picture read right.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly Dictionary<MeshShape, Mesh> meshes = new();
    private Material material;

    public SceneRenderer()
    {
        meshes[MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, 16, 16);
        meshes[MeshShape.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 16);
        meshes[MeshShape.Capsule] = Raylib.GenMeshSphere(0.5f, 16, 16);
        meshes[MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        material = Raylib.LoadMaterialDefault();
    }

    public void Draw(Scene scene)
    {
        var registry = scene.GetSystem<RenderRegistry>();
        if (registry is null) return;
        foreach (var camera in registry.CamerasByDepth())
        {
            camera.BeforeRender?.Invoke();
            DrawCamera(registry, camera);
            camera.AfterRender?.Invoke();
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        meshes.Clear();
    }

    private void DrawCamera(RenderRegistry registry, EngineCamera camera)
    {
        var t = camera.Transform;
        var view = new Camera3D
        {
            Position = Vector3.Transform(t.Position, Mirror),
            Target = Vector3.Transform(t.Position + t.Forward, Mirror),
            Up = Vector3.Transform(t.Up, Mirror),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Raylib.ClearBackground(ToRaylib(camera.Background));
        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        foreach (var mesh in registry.Meshes)
        {
            if (!Layers.Contains(camera.CullingMask, mesh.Entity.Layer)) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(mesh.Color);
            var matrix = mesh.WorldMatrix * Mirror;
            Raylib.DrawMesh(meshes[mesh.Shape], material, Matrix4x4.Transpose(matrix));
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));
}
