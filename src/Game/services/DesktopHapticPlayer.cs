using Tetherdive.Platform.Scene;

namespace Haptics;

/// <summary>
/// The haptics device of the desktop build. A computer has no vibration motor, so a play is only
/// written down (time and pattern) for tests and the debug view. The desktop is no iPhone: presets
/// other than the three impacts arrive here already folded into a light impact, as on any phone
/// without the iPhone's haptics engine.
/// </summary>
public sealed class DesktopHapticPlayer : WorldSystem, IHapticPlayer
{
    /// <summary>How many recent plays the debug view can show.</summary>
    public const int RecentCapacity = 16;

    /// <summary>The recent plays, oldest first.</summary>
    public HapticPlayLog Plays { get; } = new(RecentCapacity);

    /// <inheritdoc />
    public bool IsIOS => false;

    /// <inheritdoc />
    public void Play(HapticPreset preset) => Plays.Add(new HapticPlay(World.Time.RealTime, preset));
}
