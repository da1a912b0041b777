namespace Kunai.Engine.Scenes;

/// <summary>
/// A per-scene engine service (physics world, navigation, animation, tweens …). Each hook runs at a
/// fixed moment of the frame; see docs/architecture.md for the order.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Before the components' frame pass (pointer events, input-driven work).</summary>
    void BeforeFrame() { }

    /// <summary>After the components' physics step: simulate and dispatch contacts.</summary>
    void PhysicsStep(float step) { }

    /// <summary>After the frame pass, routines and delayed calls; before the late pass (animation, tweens).</summary>
    void AfterFrame() { }

    /// <summary>After the late pass, before destroys and scene loads take effect.</summary>
    void AfterLateFrame() { }

    /// <summary>The scene is being unloaded.</summary>
    void Shutdown() { }
}
