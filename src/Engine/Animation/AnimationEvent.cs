namespace Baymont.Engine.Animation;

/// <summary>A named method call at a normalised time of a clip; the method may take no argument or one int.</summary>
public readonly record struct AnimationEvent(float Time, string Function, int IntParameter = 0);
