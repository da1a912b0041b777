/*
 * Replays a scene's picture with direct Raylib calls, using state gathered once by the
 * constructor: merged scenery, visible cameras, one picture for each render texture, and light and
 * fog values. Each Draw first rebuilds the figure batches, which the shadow pass and the views
 * both read. It then refreshes the shadow map around the first screen camera, draws the cameras in
 * turn and pastes the pictures onto the frame. DrawView and DrawPass share the sorted index list
 * and the vertex count, so both are reset for each view. Dispose releases the GPU objects when
 * drawing is over.
 */
using System.Numerics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Kunai.Engine.Rendering.Camera;
using EngineColor = Kunai.Engine.Rendering.Color;

namespace Kunai.Desktop.Rendering;

/// <summary>
/// The yardstick of the render benchmark: the fastest plain Raylib program we know to draw a scene's picture. It
/// keeps every saving of <see cref="SceneRenderer"/> (merged scenery, cameras hidden under others left out, the still scenery's shadows drawn once for
/// each place of the shadow box, culling by view, nearest scenery first, the sky after the scene, passes handed to
/// the driver in parts, the minimap every other frame, the figures merged into a few meshes) and drops the engine:
/// no frame tick, no registry walk, no lookups, no canvases or GUI pass. The scene's lists, lights and fog are taken
/// once; each frame it reads only where the cameras stand and where the figures are, which the game it stands for
/// would have worked out itself.
/// </summary>
internal sealed class TightLoop : IDisposable
{
    private readonly IReadOnlyList<MeshRenderer> meshes;
    private readonly List<EngineCamera> cameras = new();
    /// <summary>
    /// Keyed by object identity, so two render textures with equal contents still get a picture
    /// each.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture2D> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshData, GpuMesh> singles = new(ReferenceEqualityComparer.Instance);
    private readonly SceneryBatches scenery = new();
    private readonly SceneryBatches sceneryFromAbove = new();
    private readonly DynamicBatcher figures = new();
    private readonly ShadowMap shadowMap = new(SceneRenderer.ShadowMapSize);
    /// <summary>
    /// Holds the depth of the scenery alone and survives from frame to frame; shadowMap starts each
    /// shadowed frame as a copy of it and then receives the figures.
    /// </summary>
    private readonly ShadowMap stillShadows = new(SceneRenderer.ShadowMapSize);
    private readonly SceneShader shader;
    private readonly List<int> drawOrder = new();
    private readonly List<float> drawDistances = new();
    private readonly DirectionalLight? sun;
    private readonly EngineCamera? screen;
    private readonly Vector3 sunDirection, sunColor, ambient;
    private readonly int fogMode;
    private readonly EngineColor fogColor;
    private readonly float fogDensity, fogStart, fogEnd;
    /// <summary>
    /// The light matrix stillShadows was last drawn with; null until the first shadowed frame, and
    /// null compares unequal to any matrix, so that frame draws the map.
    /// </summary>
    private Matrix4x4? stillShadowsDrawn;
    private int frameNumber;
    private int unflushedVertices;

    /// <summary>
    /// Needs an open Raylib window, since render textures are created here. Throws when the scene
    /// has no RenderRegistry.
    /// </summary>
    public TightLoop(Scene scene)
    {
        var registry = scene.GetSystem<RenderRegistry>() ?? throw new InvalidOperationException("The scene has nothing to draw.");
        shader = new SceneShader(shadowMap.DepthTexture, SceneRenderer.ShadowMapSize);
        meshes = registry.Meshes;
        scenery.Rebuild(registry.Meshes, registry.StaticVersion, upwardFacesOnly: false);
        registry.CamerasByDepth(cameras);
        // Runs from the end, so a removal shifts only entries already visited and no camera is
        // skipped.
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            if (SceneRenderer.IsCovered(cameras, i)) cameras.RemoveAt(i);
        }
        foreach (var camera in cameras)
        {
            if (camera.Target is { } texture)
            {
                var picture = Raylib.LoadRenderTexture(texture.Width, texture.Height);
                Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
                pictures[texture] = picture;
                // A negative Version means the set has not been built yet, so several cameras
                // looking down share one build.
                if (LooksStraightDown(camera) && sceneryFromAbove.Version < 0) sceneryFromAbove.Rebuild(registry.Meshes, registry.StaticVersion, upwardFacesOnly: true);
            }
            else
            {
                // The first remaining camera without a texture wins. It places the shadow box and
                // is the only one drawn with shadows; later screen cameras are still drawn, but
                // without them.
                screen ??= camera;
            }
        }
        sun = registry.Sun;
        // Forward points the way the light travels, so it is negated to point towards the sun.
        // Without a sun the direction is just a valid unit vector, and the zero colour below goes
        // with it.
        sunDirection = sun is null ? Vector3.UnitY : -sun.Transform.Forward;
        sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        ambient = new Vector3(registry.AmbientColor.R, registry.AmbientColor.G, registry.AmbientColor.B) * registry.AmbientIntensity;
        // -1 tells the shader that fog is off; otherwise the number is the fog mode's enum value.
        fogMode = registry.FogEnabled ? (int)registry.FogMode : -1;
        fogColor = registry.FogColor;
        fogDensity = registry.FogDensity;
        fogStart = registry.FogStart;
        fogEnd = registry.FogEnd;
    }

    /// <summary>Draws one frame into <paramref name="frame"/>, the minimap picture in its corner included.</summary>
    public void Draw(RenderTexture2D frame, float time)
    {
        // Counted up before use, so the first frame is number 1. With an interval of 2, frames 1,
        // 3 and 5 give remainder 1 and draw the pictures, which therefore have content before the
        // first paste.
        frameNumber++;
        figures.Build(meshes);
        shader.SetFrame(time, sunDirection, sunColor, ambient);
        // Also carries the null checks on sun and screen that the code inside the branch relies
        // on.
        var shadowed = sun is { Shadows: ShadowMode.Soft } && screen is not null && shadowMap.IsReady && stillShadows.IsReady;
        if (shadowed)
        {
            var box = new ShadowBox(screen!.Transform.Position, screen.Transform.Forward, sun!.Transform.Forward, SceneRenderer.ShadowDistance, SceneRenderer.ShadowMapSize);
            DrawShadows(box, screen.CullingMask);
            shader.SetShadows(false, box.ViewProjection, box.TexelSize * SceneRenderer.ShadowNormalOffsetTexels);
        }
        foreach (var camera in cameras)
        {
            // Pictures (the minimap) are drawn every other frame, as the renderer draws them.
            if (camera.Target is not null && frameNumber % SceneRenderer.TextureCameraInterval != 1) continue;
            shader.SetShadowsOn(shadowed && camera == screen);
            DrawView(camera, camera.Target is { } texture ? pictures[texture] : frame);
        }
        Raylib.BeginTextureMode(frame);
        // Runs on every frame: a picture not redrawn this time still holds its last content. The
        // negative source height flips it, because OpenGL stores render textures bottom row first.
        // On a 1280×720 frame the corner is at (1024, 36) and measures 230.4×201.6.
        foreach (var picture in pictures.Values)
        {
            var corner = new Rectangle(0.8f * frame.Texture.Width, 0.05f * frame.Texture.Height, 0.18f * frame.Texture.Width, 0.28f * frame.Texture.Height);
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height), corner, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        foreach (var mesh in singles.Values) mesh.Dispose();
        foreach (var picture in pictures.Values) Raylib.UnloadRenderTexture(picture);
        scenery.Dispose();
        sceneryFromAbove.Dispose();
        figures.Dispose();
        shader.Dispose();
        shadowMap.Dispose();
        stillShadows.Dispose();
    }

    /// <summary>
    /// With parallel view rays pointing down, only upward faces can be seen, which is why such a
    /// camera can use the reduced scenery. For a unit Forward the dot product is 1 when looking
    /// straight down and 0 when level.
    /// </summary>
    private static bool LooksStraightDown(EngineCamera camera) =>
        camera.Orthographic && Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) >= SceneRenderer.StraightDown;

    /// <summary>
    /// Leaves shadowMap holding scenery and figures for this box. The scenery part is redrawn only
    /// when the box's matrix has changed; the figures are drawn every time.
    /// </summary>
    private void DrawShadows(ShadowBox box, int mask)
    {
        var frustum = new Frustum(box.ViewProjection);
        if (stillShadowsDrawn != box.ViewProjection)
        {
            BeginShadows(stillShadows, box, clear: true);
            for (var i = 0; i < scenery.Batches.Count; i++)
            {
                var batch = scenery.Batches[i];
                // Batches are already in world space, so their bounds are tested as they are and
                // they are drawn with the identity matrix.
                if (batch.CastShadows && Layers.Contains(mask, batch.Layer) && !scenery.Meshes[i].IsEmpty && frustum.Intersects(batch.Bounds)) shader.DrawDepth(scenery.Meshes[i].Mesh, Matrix4x4.Identity);
            }
            EndShadows();
            stillShadowsDrawn = box.ViewProjection;
        }
        // Must follow the scenery update and precede the figures. The copy replaces last frame's
        // figures, and the pass after it must not clear, or the copied depth would be lost.
        shadowMap.CopyDepthFrom(stillShadows);
        BeginShadows(shadowMap, box, clear: false);
        foreach (var batch in figures.Batches)
        {
            if (!batch.IsEmpty && batch.CastShadows && Layers.Contains(mask, batch.Layer) && frustum.Intersects(batch.Bounds)) shader.DrawDepth(batch.Mesh, Matrix4x4.Identity);
        }
        foreach (var mesh in figures.Singles)
        {
            var world = mesh.WorldMatrix;
            // Unlike batches, these meshes keep local vertices, so their bounds are moved into the
            // world before the test.
            if (!mesh.ThrowsShadow || !Layers.Contains(mask, mesh.Entity.Layer) || !frustum.Intersects(mesh.SourceMesh.Bounds.Transformed(world))) continue;
            var gpu = Single(mesh.SourceMesh);
            if (!gpu.IsEmpty) shader.DrawDepth(gpu.Mesh, world);
        }
        EndShadows();
    }

    private static void BeginShadows(ShadowMap map, ShadowBox box, bool clear)
    {
        Raylib.BeginTextureMode(map.Target);
        if (clear) Raylib.ClearBackground(Raylib_cs.Color.White);
        // Set after BeginTextureMode, which installs a 2D projection of its own.
        SceneRenderer.SetMatrices(box.View, box.Projection);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndShadows()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    private void DrawView(EngineCamera camera, RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        var v = new CameraView(camera, target.Texture.Width, target.Texture.Height);
        // BeginTextureMode sets the viewport to the whole target, so the camera's own rectangle
        // has to come after it. The scissor comes before the clear because clearing ignores the
        // viewport but obeys the scissor; otherwise a second camera would wipe the first one's
        // picture.
        Rlgl.Viewport(v.X, v.GlY, v.Width, v.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(v.X, v.GlY, v.Width, v.Height);
        Raylib.ClearBackground(SceneRenderer.ToRaylib(camera.Background));
        SceneRenderer.SetMatrices(v.View, v.Projection);
        Rlgl.EnableDepthTest();
        // 0 is rlgl's front-face culling, so the triangles kept are those OpenGL counts as back
        // faces. It is put back to 1 below, since Raylib's own drawing expects back-face culling.
        Rlgl.SetCullFace(0);
        shader.SetCamera(v.Position, fogMode, fogColor, fogDensity, fogStart, fogEnd);
        var frustum = new Frustum(v.View * v.Projection);
        var still = camera.Target is not null && LooksStraightDown(camera) ? sceneryFromAbove : scenery;
        // drawOrder holds indices into this set's batches, so both passes below must be given the
        // same set.
        SceneRenderer.SortNearestFirst(still.Batches, v.Position, drawOrder, drawDistances);
        unflushedVertices = 0;
        DrawPass(still, camera.CullingMask, frustum, seeThrough: false);
        if (camera.BackgroundTop is { } top)
        {
            SceneRenderer.DrawSky(top, camera.Background);
            // Set again so that the see-through pass does not depend on the matrices the sky
            // drawing leaves behind. That pass comes last because blending needs the colours
            // behind it to be there already.
            SceneRenderer.SetMatrices(v.View, v.Projection);
        }
        DrawPass(still, camera.CullingMask, frustum, seeThrough: true);
        // Vertices still batched in rlgl are drawn with the state of the moment they are sent, so
        // they go out before culling, depth test and scissor change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>The figures, then the scenery nearest first, then the big moving meshes: the solid or the see-through ones.</summary>
    private void DrawPass(SceneryBatches still, int mask, in Frustum frustum, bool seeThrough)
    {
        foreach (var batch in figures.Batches)
        {
            if (!batch.IsEmpty && batch.SeeThrough == seeThrough && Layers.Contains(mask, batch.Layer) && frustum.Intersects(batch.Bounds))
            {
                shader.Draw(batch.Mesh, batch.Surface, EngineColor.White, Matrix4x4.Identity);
                Drawn(batch.Mesh.VertexCount);
            }
        }
        foreach (var i in drawOrder)
        {
            var batch = still.Batches[i];
            // Batches and Meshes run in parallel: index i names the same batch in both.
            if (batch.SeeThrough == seeThrough && Layers.Contains(mask, batch.Layer) && !still.Meshes[i].IsEmpty && frustum.Intersects(batch.Bounds))
            {
                shader.Draw(still.Meshes[i].Mesh, batch.Surface, EngineColor.White, Matrix4x4.Identity);
                Drawn(batch.Mesh.VertexCount);
            }
        }
        foreach (var mesh in figures.Singles)
        {
            var world = mesh.WorldMatrix;
            if (mesh.IsSeeThrough != seeThrough || !Layers.Contains(mask, mesh.Entity.Layer) || !frustum.Intersects(mesh.SourceMesh.Bounds.Transformed(world))) continue;
            var gpu = Single(mesh.SourceMesh);
            if (gpu.IsEmpty) continue;
            shader.Draw(gpu.Mesh, mesh.Surface, mesh.Color, world);
            Drawn(mesh.SourceMesh.VertexCount);
        }
    }

    /// <summary>
    /// Adds up vertices across both passes of a view and flushes once the limit is reached. If the
    /// limit were 100,000, meshes of 60,000 and 50,000 would flush after the second, at 110,000;
    /// the count then restarts at 0, without carrying the extra 10,000.
    /// </summary>
    private void Drawn(int vertices)
    {
        unflushedVertices += vertices;
        if (unflushedVertices < SceneRenderer.FlushVertices) return;
        GlFlush.Run();
        unflushedVertices = 0;
    }

    /// <summary>
    /// Uploads a mesh on first use and returns the same copy afterwards, so the shadow pass and all
    /// views share it. Empty meshes are stored too, which is why callers check IsEmpty. The copies
    /// live until Dispose.
    /// </summary>
    private GpuMesh Single(MeshData data)
    {
        if (!singles.TryGetValue(data, out var gpu))
        {
            gpu = new GpuMesh(data);
            singles[data] = gpu;
        }
        return gpu;
    }
}
