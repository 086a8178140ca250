namespace YardWarden.Engine.Animation;

/// <summary>One key of a <see cref="Curve"/>: time, value and the tangents on each side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
