using Kunai.Engine.Components;
using Kunai.Engine.Rendering;
using Kunai.Engine.Scenes;

namespace Kunai.Game.Combat;

/// <summary>A spurt of blood where a bleeding hit lands: one burst of particles, then the object removes itself.</summary>
public sealed class BloodSplash : Component
{
    public const int DefaultDrops = 24;

    /// <summary>Seconds after the burst before the object is destroyed (the particles' life with a margin).</summary>
    public const float Linger = 1.5f;

    public int drops = DefaultDrops;

    protected override void OnStart()
    {
        GetComponent<ParticleBurst>()?.Emit(drops);
        Destroy(Entity, Linger);
    }

    /// <summary>Builds the blood template the hit characters copy (their <c>bloodParticle</c>).</summary>
    public static Entity CreateTemplate(SceneManager scenes, string name = "BloodParticle")
    {
        var template = scenes.CreateTemplate(name);
        var burst = template.AddComponent<ParticleBurst>();
        burst.Spread = 0.8f;
        burst.Lifetime = 0.6f;
        template.AddComponent<BloodSplash>();
        return template;
    }
}
