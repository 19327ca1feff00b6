namespace Tetherdive.Platform.Storage;

/// <summary>What a preferences file holds: every value that could be read, and those that could not.</summary>
/// <param name="Values">The values read, in file order, each an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>.</param>
/// <param name="Dropped">The values left out, in file order.</param>
public sealed record PreferencesFileContent(IReadOnlyList<KeyValuePair<string, object>> Values, IReadOnlyList<DroppedValue> Dropped);
