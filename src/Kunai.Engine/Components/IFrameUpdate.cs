namespace Kunai.Engine.Components;

/// <summary>Opt-in: called once every frame while the component is enabled and its entity active.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}
