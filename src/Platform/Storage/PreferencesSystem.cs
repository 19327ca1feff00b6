using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// Saves the world's preferences store at the end of every frame in which a value changed, so any
/// number of changes in one frame cost one write, and the frame does not wait for the disk (a store
/// that counts its changes writes in the background). The host attaches it with
/// <c>world.GetSystem&lt;PreferencesSystem&gt;()</c>; the world saves once more when it quits.
/// A save that failed is tried again at the next change, and every <see cref="RetrySeconds"/> of real
/// time while nothing changes. Disposing the world waits for the writes still under way, so a finished
/// run leaves nothing writing into its data folder.
/// </summary>
public sealed class PreferencesSystem : WorldSystem
{
    /// <summary>How often a failed save is tried again while nothing changes, in real seconds.</summary>
    public const float RetrySeconds = 2f;

    private long _seenVersion;
    private float _retryAt;

    /// <inheritdoc />
    protected internal override void Attached() => _seenVersion = CurrentVersion();

    /// <inheritdoc />
    protected internal override void EndOfFrame()
    {
        if (World.Preferences is JsonPreferencesStore file)
        {
            var retry = World.Time.RealTime >= _retryAt;
            if (retry) _retryAt = World.Time.RealTime + RetrySeconds;
            file.CheckWrites(retry);
        }

        var version = CurrentVersion();
        if (version == _seenVersion) return;
        _seenVersion = version;
        World.Preferences.SaveInBackground();
    }

    /// <inheritdoc />
    protected internal override void Disposed()
    {
        if (World.Preferences is PreferenceValues values) values.WaitForWrites();
    }

    // Stores that do not count their changes are saved only when asked and at quit.
    private long CurrentVersion() => World.Preferences is PreferenceValues values ? values.Version : 0;
}
