using System.Collections;
using Kunai.Engine.Components;
using Kunai.Engine.Routines;

namespace Kunai.Game.Story;

/// <summary>Each time its object is switched on, waits <see cref="time"/> seconds of game time, then removes or hides the object.</summary>
public sealed class DisableMe : Component
{
    public float time = 1f;

    public bool destroy;

    protected override void OnEnable() => StartRoutine(nameof(RemoveLater));

    public IEnumerator RemoveLater()
    {
        yield return Wait.Seconds(time);
        if (destroy) Destroy(Entity);
        else Entity.SetActive(false);
    }
}
