namespace Kunai.Engine.Animation;

/// <summary>One clip of a 1-D blend: it plays at full weight when the blend parameter equals <see cref="Threshold"/>.</summary>
public readonly record struct BlendPoint(float Threshold, AnimationClip Clip);
