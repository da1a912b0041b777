using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Story;

/// <summary>
/// The radar around the ninja: every tracked target has a marker on itself, shown while it is within
/// <see cref="switchDistance"/>, and one on the radar's rim in its direction, shown while it is farther away.
/// Markers are shown and hidden by their layer ("Radar" is what the radar camera draws, "Invisible" what no camera does).
/// </summary>
public sealed class Radar : Component, IPhysicsStep
{
    public const string SpriteName = "radarSprite";

    public Entity?[] trackedObjects = Array.Empty<Entity?>();

    /// <summary>A marker, with a child named "radarSprite".</summary>
    public Entity? radarTemplate;

    public List<Entity> radarObjects = new();

    public List<Entity> borderObjects = new();

    /// <summary>The radar's radius in world units.</summary>
    public float switchDistance = 30f;

    /// <summary>Turned to face each far target; the rim marker goes along its forward axis.</summary>
    public Transform? helpTransform;

    /// <summary>Each marker's "radarSprite", looked up once: a lookup by name every step would make garbage.</summary>
    private readonly Dictionary<Entity, Entity?> sprites = new();

    protected override void OnStart()
    {
        radarObjects = new List<Entity>();
        borderObjects = new List<Entity>();
        sprites.Clear();
        if (radarTemplate == null) return;
        foreach (var target in trackedObjects)
        {
            if (target == null) continue;
            // Named after their target, so that each marker can be told apart in the scene.
            var onTarget = Clone(radarTemplate, target.Transform.Position, System.Numerics.Quaternion.Identity, target.Transform);
            onTarget.Name = target.Name + "Radar";
            radarObjects.Add(onTarget);
            sprites[onTarget] = onTarget.Transform.Find(SpriteName)?.Entity;
            var onRim = Clone(radarTemplate, target.Transform.Position, System.Numerics.Quaternion.Identity, target.Transform);
            onRim.Name = target.Name + "Rim";
            borderObjects.Add(onRim);
            sprites[onRim] = onRim.Transform.Find(SpriteName)?.Entity;
        }
    }

    public void OnPhysicsStep()
    {
        var centre = Transform.Position;
        for (var i = 0; i < radarObjects.Count; i++)
        {
            var onTarget = radarObjects[i];
            var onRim = borderObjects[i];
            // The targets are expected to live as long as the radar; a destroyed one just drops off it.
            if (onTarget == null || onRim == null) continue;
            var targetPosition = onTarget.Transform.Position;
            if (System.Numerics.Vector3.Distance(targetPosition, centre) <= switchDistance)
            {
                SetLayer(onRim, Layers.Invisible);
                SetLayer(onTarget, Layers.Radar);
                continue;
            }
            if (helpTransform is not null)
            {
                helpTransform.Position = centre;
                helpTransform.LookAt(targetPosition);
                onRim.Transform.Position = centre + helpTransform.Forward * switchDistance;
            }
            SetLayer(onRim, Layers.Radar);
            SetLayer(onTarget, Layers.Invisible);
        }
    }

    private void SetLayer(Entity marker, int layer)
    {
        marker.Layer = layer;
        var sprite = sprites.TryGetValue(marker, out var found) ? found : null;
        if (sprite != null) sprite.Layer = layer;
    }
}
