/*
 * Adds guidance to a scene: paged notices, a radar and an arrow, each assembled from entities
 * whose components then do the work. Build creates the posts first, because the radar tracks the
 * whole list and the arrow points at its first entry, and it ends by taking the radar's layer out
 * of the three cameras it was given. Popup, RadarOn and Arrow can also be called on their own, but
 * that last step belongs to Build, so a direct caller of RadarOn has to adjust its own cameras.
 */
using System.Numerics;
using Kunai.Engine.Physics;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;
using Kunai.Engine.Tweens;
using Kunai.Engine.UI;
using Kunai.Game.Frontend;
using Kunai.Game.Scenes.Story;
using Kunai.Game.Story;

namespace Kunai.Game.Scenes.Vehicles;

/// <summary>
/// The vehicle yard's mission aids: a notice trigger with a paged popup that freezes the world, the radar (its centre on
/// the ninja, three posts to track, its own camera and picture) and the objective arrow over the ninja's head.
/// </summary>
public static class YardAids
{
    /// <summary>
    /// With the zone's size of 3 by 4 this covers x -42.5 to -39.5 and z -2.5 to 1.5, so the ninja,
    /// who starts at x = -33.5, enters it by walking due west.
    /// </summary>
    public static readonly Vector3 NoticeCenter = new(-41f, 1f, -0.5f);

    /// <summary>The radar's radius: the near post is inside it from the start, the others outside.</summary>
    public const float RadarRange = 30f;

    /// <summary>
    /// About 15.4 from the ninja's start at (-33.5, -0.5), against a range of 30; the far posts are
    /// about 95 and 46 away.
    /// </summary>
    public static readonly Vector3 NearPost = new(-20f, 0f, -8f);
    public static readonly Vector3[] FarPosts = { new(50f, 0f, 45f), new(-36f, 0f, 45f) };

    public static readonly string[] NoticePages =
    {
        "The red car is yours: walk up to its door and get in.",
        "Drive the loop, and leave the car where a stop lamp lights.",
        "The raft waits on the pond, east of the road.",
    };

    public static void Build(Scene scene, Entity yard, NinjaParts ninja, Entity canvas, Entity playerCamera, Entity carCamera, Entity minimap)
    {
        Notice(yard, canvas);
        // The near post has to stay at index 0, since the arrow below takes that entry as its
        // target.
        var posts = new List<Entity?> { Post(yard, "NearPost", NearPost) };
        for (var i = 0; i < FarPosts.Length; i++) posts.Add(Post(yard, "FarPost" + (i + 1), FarPosts[i]));
        RadarOn(scene, ninja.Entity, posts.ToArray(), canvas);
        Arrow(ninja.Entity, posts[0]!.Transform);
        // What the radar marks is for the radar's camera alone.
        foreach (var camera in new[] { playerCamera, carCamera, minimap })
        {
            var c = camera.GetComponent<Camera>();
            // Clears the radar's bit alone and leaves the camera's other layers as they were.
            if (c is not null) c.CullingMask &= ~Layers.Mask(Layers.Radar);
        }
    }

    private static void Notice(Entity yard, Entity canvas) =>
        Popup(yard, canvas, "NoticePopup", "NoticeZone", NoticeCenter, new Vector3(3f, 2f, 4f), NoticePages, stopTime: false);

    /// <summary>
    /// A trigger zone that opens a paged popup typing itself out, with Next and Close: unless <paramref name="stopTime"/>
    /// is set, the world stands still while it is open. Missions use the same popups as the yard.
    /// </summary>
    public static TriggerActionScript_Old Popup(Entity parent, Entity canvas, string popupName, string zoneName, Vector3 center, Vector3 size, string[] pages, bool stopTime)
    {
        var popup = canvas.CreateChild(popupName);
        var back = popup.AddComponent<Image>();
        back.Sprite = SpriteLibrary.RoundedRect;
        back.Color = new Color(0.06f, 0.07f, 0.1f, 0.92f);
        back.RectTransform.Place(new Vector2(0.5f), new Vector2(520f, 220f));
        popup.AddComponent<OpenCloseTween>().Animation = OpenAnimation.Scale;
        var closer = popup.AddComponent<StoryPopup>();

        // The child's name comes from a PopupPages constant, as the Next button's does, and the ok
        // mark's from AutoType. Keep using the constants so that both sides agree on the names.
        var text = popup.CreateChild(PopupPages.TextName).AddComponent<Label>();
        text.FontSize = 22f;
        text.Alignment = TextAlign.Center;
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(480f, 110f), new Vector2(0f, 20f));
        var typist = text.Entity.AddComponent<AutoType>();
        // pages needs at least one entry, or this index throws. The first page is typed from here,
        // while the trigger script gets the whole array for paging.
        typist.story = pages[0];

        // The zone hangs under the given parent, so center is relative to that, whereas the popup
        // lives on the canvas.
        var trigger = parent.CreateChild(zoneName, center);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        var script = trigger.AddComponent<TriggerActionScript_Old>();
        script.activatorTags.Add("Player");
        script.enableObjects = new Entity?[] { popup };
        script.PointUI = popup;
        script.PointText = pages;
        script.stopTime = stopTime;

        var next = PopupButton(popup, PopupPages.NextName, "Next", new Vector2(-90f, -20f));
        // The click is bound to a component and a method name, so the script has to exist before
        // the button is wired. Using nameof turns a renamed method into a build error instead of a
        // dead button.
        next.OnClick.Add(script, nameof(TriggerActionScript_Old.UpdatePointText));
        // A single page leaves nothing to turn to, so Next is hidden and Close remains.
        if (pages.Length < 2) next.Entity.SetActive(false);
        PopupButton(popup, "Close", "Close", new Vector2(90f, -20f)).OnClick.Add(closer, nameof(StoryPopup.Close));
        var ok = popup.CreateChild(AutoType.OkName).AddComponent<Image>();
        ok.Sprite = SpriteLibrary.Circle;
        ok.Color = new Color(0.3f, 0.85f, 0.35f);
        ok.RaycastTarget = false;
        ok.RectTransform.Place(new Vector2(1f, 0f), new Vector2(22f), new Vector2(-14f, 14f));
        // Hidden once it is complete; the zone's enableObjects list brings it up.
        popup.SetActive(false);
        return script;
    }

    /// <summary>
    /// Returns the button without a click handler, which the caller adds. The caption is a child
    /// stretched over the image, so it follows the image's size.
    /// </summary>
    private static Button PopupButton(Entity popup, string name, string caption, Vector2 offset)
    {
        var entity = popup.CreateChild(name);
        var image = entity.AddComponent<Image>();
        image.Sprite = SpriteLibrary.RoundedRect;
        image.Color = new Color(0.95f, 0.8f, 0.25f);
        image.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(150f, 48f), offset);
        var label = entity.CreateChild(name + "Label").AddComponent<Label>();
        label.Text = caption;
        label.FontSize = 20f;
        label.Color = Color.Black;
        label.Alignment = TextAlign.Center;
        label.RectTransform.Stretch();
        return entity.AddComponent<Button>();
    }

    private static Entity Post(Entity yard, string name, Vector3 ground)
    {
        // Raised by half the post's height of 3, which puts its foot on the given ground point.
        var post = yard.CreateChild(name, ground + new Vector3(0f, 1.5f, 0f));
        var mesh = post.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cylinder;
        mesh.Size = new Vector3(0.4f, 3f, 0.4f);
        mesh.Color = new Color(0.95f, 0.5f, 0.1f);
        mesh.Static = true;
        return post;
    }

    public static void RadarOn(Scene scene, Entity ninja, Entity?[] targets, Entity canvas)
    {
        // A template for Radar to make its marks from, not a mark in its own right.
        var marker = scene.Runtime.Scenes.CreateTemplate("RadarMarker");
        var dot = marker.CreateChild(Radar.SpriteName, new Vector3(0f, 6f, 0f)).AddComponent<MeshRenderer>();
        dot.Shape = MeshShape.Sphere;
        dot.Size = new Vector3(4f);
        dot.Color = new Color(1f, 0.3f, 0.2f);
        dot.Surface = MeshSurface.Unlit;
        dot.CastShadows = false;

        var centre = ninja.CreateChild("RadarCentre");
        var radar = centre.AddComponent<Radar>();
        radar.trackedObjects = targets;
        radar.radarTemplate = marker;
        radar.switchDistance = RadarRange;
        radar.helpTransform = ninja.CreateChild("RadarAim").Transform;

        // Hangs 60 above the ninja and looks straight down, moving with him as a child. The far
        // clip of 100 reaches 40 below his level.
        var eye = centre.CreateChild("RadarCamera", new Vector3(0f, 60f, 0f));
        eye.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        // The extra 4 is a margin: a dot 4 wide centred on the rim at 30 reaches out to 32 and
        // still fits the picture.
        camera.OrthographicSize = RadarRange + 4f;
        camera.Depth = -3f;
        camera.FarClip = 100f;
        // Draws the radar's layer and nothing else. Build removes this same layer from the other
        // cameras, so change both places together.
        camera.CullingMask = Layers.Mask(Layers.Radar);
        camera.Background = new Color(0.05f, 0.2f, 0.1f);
        camera.Target = new RenderTexture(160, 160);
        var picture = canvas.CreateChild("RadarPicture").AddComponent<TextureOverlay>();
        picture.Source = camera;
        picture.Area = new ScreenRect(0.02f, 0.1f, 0.14f, 0.25f);
    }

    public static void Arrow(Entity ninja, Transform target)
    {
        var arrow = ninja.CreateChild("ObjectiveArrow", new Vector3(0f, 2.4f, 0f));
        var builder = new MeshBuilder();
        // Starting at -0.35 and 0.7 tall, the cone is centred on its pivot and so turns on the
        // spot.
        builder.AddCone(new Vector3(0f, -0.35f, 0f), 0.18f, 0.7f, 10, new Color(1f, 0.85f, 0.1f));
        // The cone is built pointing up; tipped forward it points along the arrow's forward axis.
        var mesh = arrow.CreateChild("ArrowMesh");
        // The tilt is on a child so that turning the arrow entity towards the target leaves it
        // intact.
        mesh.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build();
        renderer.CastShadows = false;
        arrow.AddComponent<FindObjective>().target = target;
    }
}
