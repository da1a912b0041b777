using Kunai.Engine.Audio;
using Kunai.Engine.Components;
using Kunai.Engine.Physics;

namespace Kunai.Game.Story;

/// <summary>A cash pickup: the ninja walking through it pays its amount into the mission's cash, once.</summary>
public sealed class MoneyScript : Component, ITriggerHandler
{
    public float amount;

    public GameManager? gm;

    protected override void OnStart() => gm = Scenes.Find("GameManager")?.GetComponent<GameManager>();

    public void OnTriggerEnter(Collider other)
    {
        // Note: the pickup only goes at the end of the frame; a second contact in the same step must not pay again.
        if (!other.Entity.CompareTag("Player") || Entity.IsDestroyPending) return;
        gm?.AddCash(amount);
        other.Entity.GetComponent<AudioSource>()?.Play();
        Destroy(Entity);
    }
}
