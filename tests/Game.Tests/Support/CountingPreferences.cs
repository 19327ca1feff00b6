using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Support;

/// <summary>An in-memory store that counts the saves asked of it.</summary>
public sealed class CountingPreferences : PreferenceValues
{
    public int Saves { get; private set; }

    public override void Save() => Saves++;
}
