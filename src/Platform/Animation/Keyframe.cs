namespace Tetherdive.Platform.Animation;

/// <summary>A value at a moment of an animation.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Value">The value there.</param>
public readonly record struct Keyframe(float Time, float Value);
