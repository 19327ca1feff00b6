namespace Haptics;

/// <summary>One pattern the device was asked to play.</summary>
/// <param name="RealTime">Real (unscaled) seconds since the start of the run.</param>
/// <param name="Preset">The pattern played.</param>
public readonly record struct HapticPlay(float RealTime, HapticPreset Preset);
