using Kunai.Engine.Components;
using Kunai.Engine.Scenes;

namespace Kunai.Engine.Animation;

/// <summary>Advances every enabled <see cref="AnimationController"/> of the scene once per frame, after the frame pass and routines.</summary>
public sealed class AnimationSystem : ISceneSystem
{
    private readonly UpdateList<AnimationController> controllers = new();

    /// <summary>Number of controllers that advance each frame.</summary>
    public int Count => controllers.Count;

    void ISceneSystem.AfterFrame() => controllers.ForEach(0, static (c, _) => c.Advance());

    internal void Register(AnimationController controller) => controllers.Add(controller);

    internal void Unregister(AnimationController controller) => controllers.Remove(controller);
}
