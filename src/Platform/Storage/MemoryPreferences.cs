namespace Tetherdive.Platform.Storage;

/// <summary>A preferences store that lives in memory only: for tests and for runs that must not touch the disk.</summary>
public sealed class MemoryPreferences : PreferenceValues;
