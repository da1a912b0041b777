namespace Kunai.Engine.Scenes;

/// <summary>
/// Builds a scene's content in code. Entities and components created during <see cref="Build"/> wake
/// only after it returns, so fields can be set freely first.
/// </summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Scene scene);
}
