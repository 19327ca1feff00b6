using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// Saves the world's preferences store at the end of every frame in which a value changed, so any
/// number of changes in one frame cost one write, and the frame does not wait for the disk (a store
/// that counts its changes writes in the background). The host attaches it with
/// <c>world.GetSystem&lt;PreferencesSystem&gt;()</c>; the world saves once more when it quits.
/// A save that failed is tried again at the next change, not every frame. Disposing the world waits for
/// the writes still under way, so a finished run leaves nothing writing into its data folder.
/// </summary>
public sealed class PreferencesSystem : WorldSystem
{
    private long _seenVersion;

    /// <inheritdoc />
    protected internal override void Attached() => _seenVersion = CurrentVersion();

    /// <inheritdoc />
    protected internal override void EndOfFrame()
    {
        var version = CurrentVersion();
        if (version == _seenVersion) return;
        _seenVersion = version;
        if (World.Preferences is PreferenceValues values) values.SaveInBackground();
        else World.Preferences.Save();
    }

    /// <inheritdoc />
    protected internal override void Disposed()
    {
        if (World.Preferences is PreferenceValues values) values.WaitForWrites();
    }

    // Stores that do not count their changes are saved only when asked and at quit.
    private long CurrentVersion() => World.Preferences is PreferenceValues values ? values.Version : 0;
}
