using Kunai.Engine.Components;

namespace Kunai.Game.Combat;

/// <summary>A muzzle flash that switches its own object off a moment after a shot switched it on.</summary>
public sealed class MuzzleFlash : Component
{
    public const float DefaultSeconds = 0.06f;

    /// <summary>Scaled seconds the flash stays lit.</summary>
    public float flashSeconds = DefaultSeconds;

    protected override void OnEnable()
    {
        CancelCall(nameof(SwitchOff));
        CallLater(nameof(SwitchOff), flashSeconds);
    }

    public void SwitchOff() => Entity.SetActive(false);
}
