using Kunai.Engine.Components;

namespace Kunai.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: spatial sounds are placed and softened relative to the first
/// active, enabled listener. With none, the scene is silent (sounds are still recorded).
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => AudioSystem.For(Runtime)?.AddListener(this);

    protected internal override void OnDisable() => AudioSystem.For(Runtime)?.RemoveListener(this);
}
