namespace Inkfall.Platform;

/// <summary>One point of an <see cref="AnimationCurve"/>: a value at a time in seconds from the clip's start.</summary>
public readonly record struct Keyframe(float time, float value);
