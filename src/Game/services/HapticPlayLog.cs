using Tetherdive.Platform.Collections;

namespace Haptics;

/// <summary>The last few haptic plays, oldest first; <see cref="RecentRing{T}.Total"/> counts every play of the run.</summary>
public sealed class HapticPlayLog(int capacity) : RecentRing<HapticPlay>(capacity);
