/*
 * Draws a snapshot of a scene with Raylib. The constructor uploads the meshes and copies matrices,
 * colours, cameras, fog and sun, so later changes to the scene do not show. Draw then repeats the
 * same work each frame: the shadow map first, since the views sample it, then each view into its
 * own texture or the canvas, and last the texture views pasted onto the canvas. Dispose releases
 * the meshes, view textures, shader and shadow map created here.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Kunai.Engine.Rendering.Camera;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// The yardstick of the render benchmark: the meshes of a scene, frozen into a flat list with their matrices
/// and colours, drawn through Raylib with the same shader, passes and shadow map but no engine in between:
/// no frame tick, no registry, no culling.
/// </summary>
internal sealed class PlainLoop : IDisposable
{
    private readonly List<(GpuMesh Mesh, Matrix4x4 World, EngineColor Color, MeshSurface Surface, int Layer, bool Shadows)> draws = new();
    /// <summary>
    /// Each GPU mesh once, for disposal; draws may hold the same mesh many times.
    /// </summary>
    private readonly List<GpuMesh> owned = new();
    private readonly List<View> views = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the depth texture exists when the
    /// shader is made from it.
    /// </summary>
    private readonly ShadowMap shadowMap = new(SceneRenderer.ShadowMapSize);
    private readonly SceneShader shader;
    private readonly Vector3 sunDirection, sunColor, ambient;
    private readonly bool shadowed;
    private readonly ShadowBox box;
    private readonly int shadowMask;

    public PlainLoop(Scene scene)
    {
        shader = new SceneShader(shadowMap.DepthTexture, SceneRenderer.ShadowMapSize);
        var registry = scene.GetSystem<RenderRegistry>() ?? throw new InvalidOperationException("The scene has nothing to draw.");
        // Keyed by reference, so moving meshes with the same source share one upload and differ
        // only in matrix, colour and settings.
        var shared = new Dictionary<MeshData, GpuMesh>(ReferenceEqualityComparer.Instance);
        foreach (var batch in StaticBatcher.Build(registry.Meshes))
        {
            var gpu = new GpuMesh(batch.Mesh);
            owned.Add(gpu);
            // Identity and white leave the merged vertices as the batcher made them.
            draws.Add((gpu, Matrix4x4.Identity, EngineColor.White, batch.Surface, batch.Layer, batch.CastShadows));
        }
        foreach (var mesh in registry.Meshes)
        {
            // Static meshes are already in the batches above.
            if (mesh.Static) continue;
            if (!shared.TryGetValue(mesh.SourceMesh, out var gpu))
            {
                gpu = new GpuMesh(mesh.SourceMesh);
                shared[mesh.SourceMesh] = gpu;
                owned.Add(gpu);
            }
            draws.Add((gpu, mesh.WorldMatrix, mesh.Color, mesh.Surface, mesh.Entity.Layer, mesh.ThrowsShadow));
        }

        var cameras = new List<EngineCamera>();
        registry.CamerasByDepth(cameras);
        EngineCamera? screen = null;
        foreach (var camera in cameras)
        {
            // The view is copied between the two callbacks, so it holds whatever BeforeRender set
            // up for this camera.
            camera.BeforeRender?.Invoke();
            views.Add(new View(camera, registry));
            camera.AfterRender?.Invoke();
            // Keeps the first camera, in the order CamerasByDepth gives, that draws to the screen;
            // the shadow box is fitted to it.
            screen ??= camera.Target is null ? camera : null;
        }
        var sun = registry.Sun;
        // The shader gets the direction towards the sun, hence the minus. Without a sun the colour
        // is zero and only the direction needs a harmless value.
        sunDirection = sun is null ? Vector3.UnitY : -sun.Transform.Forward;
        sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        ambient = new Vector3(registry.AmbientColor.R, registry.AmbientColor.G, registry.AmbientColor.B) * registry.AmbientIntensity;
        shadowed = sun is not null && sun.Shadows == ShadowMode.Soft && screen is not null;
        if (screen is not null)
        {
            box = new ShadowBox(screen.Transform.Position, screen.Transform.Forward, sun?.Transform.Forward ?? -Vector3.UnitY, SceneRenderer.ShadowDistance, SceneRenderer.ShadowMapSize);
            shadowMask = screen.CullingMask;
        }
    }

    /// <summary>Draws one frame into <paramref name="canvas"/>, the minimap pictures included.</summary>
    public void Draw(RenderTexture2D canvas, float time)
    {
        shader.SetFrame(time, sunDirection, sunColor, ambient);
        if (shadowed)
        {
            Raylib.BeginTextureMode(shadowMap.Target);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            SceneRenderer.SetMatrices(box.View, box.Projection);
            Rlgl.EnableDepthTest();
            // Both sides of every caster are written to the depth map, whatever their winding.
            Rlgl.DisableBackfaceCulling();
            foreach (var d in draws)
            {
                if (d.Shadows && Layers.Contains(shadowMask, d.Layer) && !d.Mesh.IsEmpty) shader.DrawDepth(d.Mesh.Mesh, d.World);
            }
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
        }
        // Sets the shadow matrix and offset once for the frame; the loop below only switches
        // shadows on for views that go to the canvas.
        shader.SetShadows(false, box.ViewProjection, box.TexelSize * SceneRenderer.ShadowNormalOffsetTexels);
        foreach (var view in views)
        {
            shader.SetShadowsOn(shadowed && view.Target is null);
            var target = view.Target ?? canvas;
            Raylib.BeginTextureMode(target);
            var (x, y, w, h) = view.Pixels;
            // OpenGL counts rows from the bottom, Pixels from the top. In a target 576 high, a
            // view with y 0 and height 288 starts at row 288. This must follow BeginTextureMode,
            // which sets a viewport of its own.
            Rlgl.Viewport(x, target.Texture.Height - y - h, w, h);
            // Clearing ignores the viewport but obeys the scissor, so without it one view would
            // wipe the others on the same target.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, target.Texture.Height - y - h, w, h);
            Raylib.ClearBackground(SceneRenderer.ToRaylib(view.Background));
            if (view.Sky is { } sky) SceneRenderer.DrawSky(sky, view.Background);
            SceneRenderer.SetMatrices(view.ViewMatrix, view.Projection);
            Rlgl.EnableDepthTest();
            // 0 culls front faces: the view matrix mirrors the world and so flips each triangle's
            // winding. The value 1 below restores back-face culling.
            Rlgl.SetCullFace(0);
            shader.SetCamera(view.Position, view.FogMode, view.FogColor, view.FogDensity, view.FogStart, view.FogEnd);
            foreach (var d in draws)
            {
                // Only the layer mask and emptiness are tested; meshes outside the view are
                // submitted too.
                if (Layers.Contains(view.Mask, d.Layer) && !d.Mesh.IsEmpty) shader.Draw(d.Mesh.Mesh, d.Surface, d.Color, d.World);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Rlgl.DisableScissorTest();
            Raylib.EndTextureMode();
        }
        Raylib.BeginTextureMode(canvas);
        foreach (var view in views)
        {
            // Runs after all views are finished, so the pictures lie on top. Each goes to the same
            // rectangle, about 184 × 161 pixels at (819, 29).
            if (view.Target is not { } picture) continue;
            var rect = new Rectangle(0.8f * Letterbox.CanvasWidth, 0.05f * Letterbox.CanvasHeight, 0.18f * Letterbox.CanvasWidth, 0.28f * Letterbox.CanvasHeight);
            // The negative source height flips the picture, as render textures are stored
            // bottom-up.
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height), rect, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var mesh in owned) mesh.Dispose();
        foreach (var view in views)
        {
            if (view.Target is { } t) Raylib.UnloadRenderTexture(t);
        }
        shader.Dispose();
        shadowMap.Dispose();
    }

    /// <summary>
    /// One camera's settings, read once and then fixed. It creates its own render texture for a
    /// camera with a target, which the enclosing class unloads.
    /// </summary>
    private sealed class View
    {
        public View(EngineCamera camera, RenderRegistry registry)
        {
            int width = Letterbox.CanvasWidth, height = Letterbox.CanvasHeight;
            if (camera.Target is { } texture)
            {
                Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
                width = texture.Width;
                height = texture.Height;
            }
            var vp = camera.Viewport;
            // Turns viewport fractions into pixels: a width of 0.25 on 1024 gives 256. At least 1
            // pixel each way keeps the aspect division below from dividing by zero.
            Pixels = ((int)MathF.Round(vp.X * width), (int)MathF.Round(vp.Y * height), Math.Max(1, (int)MathF.Round(vp.Width * width)), Math.Max(1, (int)MathF.Round(vp.Height * height)));
            var aspect = Pixels.W / (float)Pixels.H;
            var t = camera.Transform;
            Position = t.Position;
            ViewMatrix = GlMatrices.View(t.Position, t.Right, t.Up, t.Forward);
            // OrthographicSize is half the view's height; the half width follows from the aspect,
            // so size 10 at aspect 1.5 gives 15.
            Projection = camera.Orthographic
                ? GlMatrices.Orthographic(camera.OrthographicSize * aspect, camera.OrthographicSize, camera.NearClip, camera.FarClip)
                : GlMatrices.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
            Mask = camera.CullingMask;
            Background = camera.Background;
            Sky = camera.BackgroundTop;
            // −1 tells the shader that fog is off; otherwise the mode's enum value is passed on.
            FogMode = registry.FogEnabled ? (int)registry.FogMode : -1;
            FogColor = registry.FogColor;
            FogDensity = registry.FogDensity;
            FogStart = registry.FogStart;
            FogEnd = registry.FogEnd;
        }

        /// <summary>
        /// Null means the view draws to the canvas, which also decides whether it gets shadows.
        /// </summary>
        public RenderTexture2D? Target { get; }

        public (int X, int Y, int W, int H) Pixels { get; }

        public Vector3 Position { get; }

        public Matrix4x4 ViewMatrix { get; }

        public Matrix4x4 Projection { get; }

        public int Mask { get; }

        public EngineColor Background { get; }

        public EngineColor? Sky { get; }

        public int FogMode { get; }

        public EngineColor FogColor { get; }

        public float FogDensity { get; }

        public float FogStart { get; }

        public float FogEnd { get; }
    }
}
