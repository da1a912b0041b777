using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Kunai.Engine.Rendering.Camera;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// Draws what a scene's render registry holds: the sun's shadow map, then every camera in depth order into
/// its viewport or its target texture, then leaves the frame open for the GUI pass.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Texels along each side of the shadow map.</summary>
    public const int ShadowMapSize = 1024;

    /// <summary>How far in front of the shadow camera shadows reach, in world units.</summary>
    public const float ShadowDistance = 50f;

    /// <summary>How far a receiving point moves along its normal before it looks itself up in the shadow map, in texels.</summary>
    public const float ShadowNormalOffsetTexels = 1.5f;

    /// <summary>
    /// Cameras that draw into textures (the minimap) draw every this many frames: a picture in a corner does not
    /// need the main view's rate, and skipping it saves a whole pass of the scene.
    /// </summary>
    public const int TextureCameraInterval = 2;

    /// <summary>
    /// How nearly a camera must look down to draw only upward faces: within a quarter of a degree, a 10 m wall
    /// shows at most 5 cm of itself.
    /// </summary>
    public const float StraightDown = 0.99999f;

    /// <summary>
    /// A camera's pass is handed to the driver after about this many vertices (see <see cref="GlFlush"/>): a
    /// software rasteriser then draws one part while the next is prepared.
    /// </summary>
    public const int FlushVertices = 8000;

    /// <summary>Cull faces: rlgl's values for OpenGL's front and back faces.</summary>
    private const int CullGlFront = 0, CullGlBack = 1;

    private readonly Dictionary<MeshData, GpuMesh> gpuMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureTarget> targets = new();
    private readonly List<EngineCamera> cameras = new();
    private readonly SceneryBatches scenery = new();
    private readonly SceneryBatches sceneryFromAbove = new();
    private readonly ShadowMap shadowMap;
    private readonly ShadowMap stillShadows;
    private readonly SceneShader shader;
    private readonly EffectsPainter effects = new();
    private readonly DynamicBatcher dynamic = new();
    private readonly List<int> drawOrder = new();
    private readonly List<float> drawDistances = new();
    private readonly NearestLamps lamps = new();
    private RenderRegistry? batchedRegistry;
    private StillShadowsKey stillShadowsDrawn;
    private bool frameOpen;
    private int frameNumber;
    private int unflushedVertices;

    public SceneRenderer(Kunai.Engine.Diagnostics.Log? log = null)
    {
        Ui = new UiPainter(log);
        shadowMap = new ShadowMap(ShadowMapSize);
        stillShadows = new ShadowMap(ShadowMapSize);
        shader = new SceneShader(shadowMap.DepthTexture, ShadowMapSize);
    }

    /// <summary>The canvases' painter; draw with it between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public UiPainter Ui { get; }

    /// <summary>The GUI pass's painter; draw with it between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
    public GuiPainter Gui { get; } = new();

    /// <summary>Meshes drawn in the last frame, over every pass (shadow map included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes skipped in the last frame because they were outside a view.</summary>
    public int Culled { get; private set; }

    /// <summary>Whether the last frame drew a shadow map.</summary>
    public bool DrewShadows { get; private set; }

    /// <summary>Whether the last frame had to draw the still scenery's shadows again (the box moved, the scene changed).</summary>
    public bool RedrewStillShadows { get; private set; }

    /// <summary>
    /// Draws the scene's cameras; <paramref name="frame"/> then stays the target, scaled so that canvas pixels
    /// (1024 × 576) cover it, for the GUI pass and overlays until <see cref="EndFrame"/>.
    /// </summary>
    public void BeginFrame(Scene scene, RenderTexture2D frame, float scale, float time)
    {
        DrawCalls = 0;
        Culled = 0;
        frameNumber++;
        DrewShadows = false;
        RedrewStillShadows = false;
        var registry = scene.GetSystem<RenderRegistry>();
        if (registry is not null && shader.IsReady)
        {
            RefreshBatches(registry);
            dynamic.Build(registry.Meshes);
            registry.CamerasByDepth(cameras);
            var sun = registry.Sun;
            var sunDirection = sun is null ? Vector3.UnitY : -sun.Transform.Forward;
            var sunColor = sun is null ? Vector3.Zero : ToVector(sun.Color) * sun.Intensity;
            shader.SetFrame(time, sunDirection, sunColor, ToVector(registry.AmbientColor) * registry.AmbientIntensity);

            var shadowCamera = FirstScreenCamera();
            var shadowed = sun is not null && sun.Shadows == ShadowMode.Soft && shadowMap.IsReady && stillShadows.IsReady && shadowCamera is not null;
            if (shadowed)
            {
                var box = new ShadowBox(shadowCamera!.Transform.Position, shadowCamera.Transform.Forward, sun!.Transform.Forward, ShadowDistance, ShadowMapSize);
                DrawShadowMap(registry, box, shadowCamera.CullingMask);
                shader.SetShadows(false, box.ViewProjection, box.TexelSize * ShadowNormalOffsetTexels);
                DrewShadows = true;
            }
            else
            {
                shader.SetShadows(false, Matrix4x4.Identity, 0f);
            }

            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.Target is { } picture && !IsDue(picture)) continue;
                camera.BeforeRender?.Invoke();
                if (!IsCovered(cameras, i))
                {
                    shader.SetShadowsOn(shadowed && camera == shadowCamera);
                    DrawCamera(registry, camera, frame);
                }
                camera.AfterRender?.Invoke();
            }
        }
        else
        {
            Raylib.BeginTextureMode(frame);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(frame);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1f);
        frameOpen = true;
    }

    /// <summary>Finishes the frame begun by <see cref="BeginFrame"/>.</summary>
    public void EndFrame()
    {
        if (!frameOpen) return;
        frameOpen = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var mesh in gpuMeshes.Values) mesh.Dispose();
        gpuMeshes.Clear();
        scenery.Dispose();
        sceneryFromAbove.Dispose();
        dynamic.Dispose();
        foreach (var target in targets) Raylib.UnloadRenderTexture(target.Texture);
        targets.Clear();
        shader.Dispose();
        shadowMap.Dispose();
        stillShadows.Dispose();
        Ui.Dispose();
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>The lowest screen camera that shows: the shadows are laid out round the view the player sees.</summary>
    private EngineCamera? FirstScreenCamera()
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Target is null && !IsCovered(cameras, i)) return cameras[i];
        }
        return null;
    }

    /// <summary>
    /// Whether a later camera of <paramref name="cameras"/> (sorted by depth) clears and draws over the whole of
    /// camera <paramref name="index"/>'s viewport on the same screen: nothing of its picture would show, so it is not
    /// drawn. A car's camera waits under the ninja's this way until his is switched off, and would otherwise draw
    /// the whole coast every frame for nothing.
    /// </summary>
    internal static bool IsCovered(List<EngineCamera> cameras, int index)
    {
        var under = cameras[index];
        if (under.Target is not null) return false;
        var u = under.Viewport;
        for (var j = index + 1; j < cameras.Count; j++)
        {
            var over = cameras[j];
            if (over.Target is not null) continue;
            var o = over.Viewport;
            if (o.X <= u.X && o.Y <= u.Y && o.X + o.Width >= u.X + u.Width && o.Y + o.Height >= u.Y + u.Height) return true;
        }
        return false;
    }

    private void RefreshBatches(RenderRegistry registry)
    {
        if (registry == batchedRegistry && registry.StaticVersion == scenery.Version) return;
        scenery.Rebuild(registry.Meshes, registry.StaticVersion, upwardFacesOnly: false);
        sceneryFromAbove.Dispose();
        batchedRegistry = registry;
        // Meshes of an older scene (or of objects gone since) are not needed any more once the scenery is merged again.
        foreach (var mesh in gpuMeshes.Values) mesh.Dispose();
        gpuMeshes.Clear();
    }

    /// <summary>The scenery a camera draws: the upward faces alone for one that looks straight down (made when first needed).</summary>
    private SceneryBatches SceneryFor(EngineCamera camera, RenderRegistry registry)
    {
        if (!camera.Orthographic || Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) < StraightDown) return scenery;
        if (sceneryFromAbove.Version != scenery.Version) sceneryFromAbove.Rebuild(registry.Meshes, scenery.Version, upwardFacesOnly: true);
        return sceneryFromAbove;
    }

    private GpuMesh GpuFor(MeshData data)
    {
        if (!gpuMeshes.TryGetValue(data, out var gpu))
        {
            gpu = new GpuMesh(data);
            gpuMeshes[data] = gpu;
        }
        else
        {
            gpu.Refresh(data);
        }
        return gpu;
    }

    private bool IsDue(RenderTexture texture)
    {
        var target = TargetFor(texture);
        if (target.DrawnInFrame != 0 && frameNumber - target.DrawnInFrame < TextureCameraInterval) return false;
        target.DrawnInFrame = frameNumber;
        return true;
    }

    private TextureTarget TargetFor(RenderTexture texture)
    {
        if (texture.RendererHandle is TextureTarget existing && existing.Width == texture.Width && existing.Height == texture.Height) return existing;
        var rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        var target = new TextureTarget(rt);
        targets.Add(target);
        texture.RendererHandle = target;
        return target;
    }

    /// <summary>
    /// The still scenery's shadows come from their own map, drawn again only when the box or the scene changed;
    /// each frame copies it and adds what moves.
    /// </summary>
    private void DrawShadowMap(RenderRegistry registry, ShadowBox box, int mask)
    {
        var frustum = new Frustum(box.ViewProjection);
        var key = new StillShadowsKey(box.ViewProjection, registry, scenery.Version, mask);
        if (key != stillShadowsDrawn)
        {
            BeginShadowDrawing(stillShadows, box, clear: true);
            var batches = scenery.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (!batch.CastShadows || !Layers.Contains(mask, batch.Layer) || scenery.Meshes[i].IsEmpty) continue;
                if (!frustum.Intersects(batch.Bounds)) { Culled++; continue; }
                shader.DrawDepth(scenery.Meshes[i].Mesh, Matrix4x4.Identity);
                DrawCalls++;
            }
            EndShadowDrawing();
            stillShadowsDrawn = key;
            RedrewStillShadows = true;
        }

        shadowMap.CopyDepthFrom(stillShadows);
        BeginShadowDrawing(shadowMap, box, clear: false);
        var moving = dynamic.Batches;
        for (var i = 0; i < moving.Count; i++)
        {
            var batch = moving[i];
            if (batch.IsEmpty || !batch.CastShadows || !Layers.Contains(mask, batch.Layer)) continue;
            if (!frustum.Intersects(batch.Bounds)) { Culled++; continue; }
            shader.DrawDepth(batch.Mesh, Matrix4x4.Identity);
            DrawCalls++;
        }
        var meshes = dynamic.Singles;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.ThrowsShadow || !Layers.Contains(mask, mesh.Entity.Layer)) continue;
            var data = mesh.SourceMesh;
            var world = mesh.WorldMatrix;
            if (!frustum.Intersects(data.Bounds.Transformed(world))) { Culled++; continue; }
            var gpu = GpuFor(data);
            if (gpu.IsEmpty) continue;
            shader.DrawDepth(gpu.Mesh, world);
            DrawCalls++;
        }
        EndShadowDrawing();
    }

    private static void BeginShadowDrawing(ShadowMap map, ShadowBox box, bool clear)
    {
        Raylib.BeginTextureMode(map.Target);
        if (clear) Raylib.ClearBackground(Raylib_cs.Color.White);
        SetMatrices(box.View, box.Projection);
        Rlgl.EnableDepthTest();
        // Casters draw both sides, so open shapes and planes still throw shadows.
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndShadowDrawing()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private void DrawCamera(RenderRegistry registry, EngineCamera camera, RenderTexture2D frame)
    {
        int width, height;
        if (camera.Target is { } texture)
        {
            var target = TargetFor(texture);
            Raylib.BeginTextureMode(target.Texture);
            width = target.Width;
            height = target.Height;
        }
        else
        {
            Raylib.BeginTextureMode(frame);
            width = frame.Texture.Width;
            height = frame.Texture.Height;
        }
        var v = new CameraView(camera, width, height);
        Rlgl.Viewport(v.X, v.GlY, v.Width, v.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.X, v.GlY, v.Width, v.Height);
        Raylib.ClearBackground(ToRaylib(camera.Background));

        var position = v.Position;
        var view = v.View;
        var projection = v.Projection;
        SetMatrices(view, projection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The view is a reflection (see GlMatrices.View): the world's front faces reach OpenGL wound clockwise.
        Rlgl.SetCullFace(CullGlFront);

        var fogMode = registry.FogEnabled ? (int)registry.FogMode : -1;
        shader.SetCamera(position, fogMode, registry.FogColor, registry.FogDensity, registry.FogStart, registry.FogEnd);
        lamps.Pick(registry.PointLights, position, camera.FarClip);
        shader.SetLamps(lamps);
        var mask = camera.CullingMask;
        var frustum = new Frustum(view * projection);
        var still = SceneryFor(camera, registry);
        SortNearestFirst(still.Batches, position, drawOrder, drawDistances);
        unflushedVertices = 0;
        // Solid meshes first: the moving ones (the people, near the camera), then the scenery nearest first, so
        // that hidden pixels fail the depth test before they are shaded.
        DrawMoving(mask, frustum, seeThrough: false);
        DrawStill(still, mask, frustum, seeThrough: false);
        DrawSingles(mask, frustum, seeThrough: false);
        if (camera.BackgroundTop is { } top)
        {
            DrawSky(top, camera.Background);
            SetMatrices(view, projection);
        }
        // What lets the scene show through goes over all of it, the sky included.
        DrawStill(still, mask, frustum, seeThrough: true);
        DrawMoving(mask, frustum, seeThrough: true);
        DrawSingles(mask, frustum, seeThrough: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullGlBack);
        effects.Draw(registry, position, v.Right, v.Up, v.Forward, mask);
        // What follows in this target is flat (the GUI pass): it must not be hidden by the scene's depth.
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    private void DrawMoving(int mask, in Frustum frustum, bool seeThrough)
    {
        var moving = dynamic.Batches;
        for (var i = 0; i < moving.Count; i++)
        {
            var batch = moving[i];
            if (batch.IsEmpty || batch.SeeThrough != seeThrough || !Layers.Contains(mask, batch.Layer)) continue;
            if (!frustum.Intersects(batch.Bounds)) { Culled++; continue; }
            shader.Draw(batch.Mesh, batch.Surface, EngineColor.White, Matrix4x4.Identity);
            Drawn(batch.Mesh.VertexCount);
        }
    }

    /// <summary>The scenery's batches in <see cref="drawOrder"/>, the solid or the see-through ones.</summary>
    private void DrawStill(SceneryBatches still, int mask, in Frustum frustum, bool seeThrough)
    {
        for (var k = 0; k < drawOrder.Count; k++)
        {
            var i = drawOrder[k];
            var batch = still.Batches[i];
            if (batch.SeeThrough != seeThrough || !Layers.Contains(mask, batch.Layer) || still.Meshes[i].IsEmpty) continue;
            if (!frustum.Intersects(batch.Bounds)) { Culled++; continue; }
            shader.Draw(still.Meshes[i].Mesh, batch.Surface, EngineColor.White, Matrix4x4.Identity);
            Drawn(batch.Mesh.VertexCount);
        }
    }

    private void DrawSingles(int mask, in Frustum frustum, bool seeThrough)
    {
        var meshes = dynamic.Singles;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (mesh.IsSeeThrough != seeThrough || !Layers.Contains(mask, mesh.Entity.Layer)) continue;
            var data = mesh.SourceMesh;
            var world = mesh.WorldMatrix;
            if (!frustum.Intersects(data.Bounds.Transformed(world))) { Culled++; continue; }
            var gpu = GpuFor(data);
            if (gpu.IsEmpty) continue;
            shader.Draw(gpu.Mesh, mesh.Surface, mesh.Color, world);
            Drawn(data.VertexCount);
        }
    }

    private void Drawn(int vertices)
    {
        DrawCalls++;
        unflushedVertices += vertices;
        if (unflushedVertices < FlushVertices) return;
        GlFlush.Run();
        unflushedVertices = 0;
    }

    /// <summary>
    /// Fills <paramref name="drawOrder"/> with the static batches' indices, nearest box first; see-through ones
    /// (water) stay last, as they must lie over what is below them.
    /// </summary>
    internal static void SortNearestFirst(List<StaticBatch> batches, Vector3 eye, List<int> drawOrder, List<float> drawDistances)
    {
        drawOrder.Clear();
        drawDistances.Clear();
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i].Bounds;
            var nearest = Vector3.Clamp(eye, b.Min, b.Max);
            var distance = Vector3.DistanceSquared(eye, nearest) + (batches[i].SeeThrough ? 1e12f : 0f);
            var at = drawOrder.Count;
            drawOrder.Add(i);
            drawDistances.Add(distance);
            while (at > 0 && drawDistances[at - 1] > distance)
            {
                drawOrder[at] = drawOrder[at - 1];
                drawDistances[at] = drawDistances[at - 1];
                at--;
            }
            drawOrder[at] = i;
            drawDistances[at] = distance;
        }
    }

    /// <summary>
    /// A vertical gradient over the whole viewport at the far plane. Drawn after the solid meshes, it fills only
    /// the pixels they left empty: shading the whole screen first and covering most of it again costs a software
    /// renderer a pass of the screen.
    /// </summary>
    internal static void DrawSky(EngineColor top, EngineColor bottom)
    {
        SetMatrices(Matrix4x4.Identity, Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var t = ToRaylib(top);
        var b = ToRaylib(bottom);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(t.R, t.G, t.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(b.R, b.G, b.B, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(t.R, t.G, t.B, 255);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    internal static void SetMatrices(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }
}
