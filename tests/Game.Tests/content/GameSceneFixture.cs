namespace Tetherdive.Game.Tests.Content;

/// <summary>The whole game scene on a headless world of its own, its tutorial marked done, with its first frame stepped.</summary>
public abstract class GameSceneFixture : IDisposable
{
    protected GameSceneFixture()
    {
        Host.Preferences.SetInt("IsTuto", 1);
        GameBootstrap.Load(Host.World);
        Host.Step();
    }

    protected TestWorld Host { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
