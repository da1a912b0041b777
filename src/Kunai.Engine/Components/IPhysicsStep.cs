namespace Kunai.Engine.Components;

/// <summary>Opt-in: called every fixed physics step (0.02 s of scaled time), before the world simulates.</summary>
public interface IPhysicsStep
{
    void OnPhysicsStep();
}
