namespace Kunai.Engine.Components;

/// <summary>Opt-in: called every frame after every frame update, routine and animation (cameras follow here).</summary>
public interface ILateFrameUpdate
{
    void OnLateFrame();
}
