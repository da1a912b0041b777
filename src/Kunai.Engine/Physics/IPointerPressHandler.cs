namespace Kunai.Engine.Physics;

/// <summary>
/// Opt-in: the player pressed the pointer on this entity's collider, seen through the first screen camera.
/// Called before the frame pass of the frame of the press.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerPressed();
}
