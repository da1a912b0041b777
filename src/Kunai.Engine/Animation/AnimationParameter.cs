namespace Kunai.Engine.Animation;

/// <summary>A named value of a graph that game code sets and transitions test.</summary>
public sealed record AnimationParameter(string Name, ParameterKind Kind, double Default);
