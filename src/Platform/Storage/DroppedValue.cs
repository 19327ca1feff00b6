namespace Tetherdive.Platform.Storage;

/// <summary>A value of a preferences file that could not be read and was left out.</summary>
/// <param name="Key">The value's key as far as it could be read (bytes that are not UTF-8 show as U+FFFD).</param>
/// <param name="Reason">What was wrong with it, in words for the log.</param>
public readonly record struct DroppedValue(string Key, string Reason);
