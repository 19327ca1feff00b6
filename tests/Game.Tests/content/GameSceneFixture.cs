using Tetherdive.Game.Tests.Support;

namespace Tetherdive.Game.Tests.Content;

/// <summary>
/// The whole game scene on a headless world, loaded for a first run (the tutorial) with its first frame
/// stepped; the game's statics are cleared before and after, as a fresh start of the program finds them.
/// </summary>
public abstract class GameSceneFixture : IDisposable
{
    protected GameSceneFixture()
    {
        GameStatics.Reset();
        Host.Preferences.SetInt("IsTuto", 1);
        GameBootstrap.Load(Host.World);
        Host.Step();
    }

    protected TestWorld Host { get; } = new();

    public void Dispose()
    {
        GameStatics.Reset();
        GC.SuppressFinalize(this);
    }
}
