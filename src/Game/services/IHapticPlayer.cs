namespace Haptics;

/// <summary>The device side of haptics: the library call that actually plays a preset.</summary>
public interface IHapticPlayer
{
    /// <summary>
    /// True on an iPhone, whose haptics engine plays every preset; other devices only know the
    /// light, medium and heavy impacts, so the service folds the other presets into a light one.
    /// </summary>
    bool IsIOS { get; }

    /// <summary>Plays <paramref name="preset"/> now.</summary>
    void Play(HapticPreset preset);
}
