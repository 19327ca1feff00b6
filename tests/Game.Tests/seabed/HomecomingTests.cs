using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Seabed;

public sealed class HomecomingTests : IDisposable
{
    private readonly TestWorld _host = new();
    private readonly Template _newcomer = new("Newcomer", () => new GameObject("Newcomer"));

    public void Dispose() => _host.Dispose();

    [Theory]
    // Real seconds played before a pause, seconds paused, and the second of play on which the item is back.
    [InlineData(0f, 0f)]
    [InlineData(5f, 60f)]
    [InlineData(19.5f, 300f)]
    public void AnItemComesBackAfterTwentySecondsOfPlay_TheSecondsPausedLeftOut(float playedBeforePause, float paused)
    {
        var place = _host.World.CreateObject("Place");
        place.Transform.Position = new Vector3(3f, -40f, -7.5f);
        var home = new Homecoming();
        home.Remember(place.Transform);
        home.Schedule(_host.World, _newcomer, null);

        StepSeconds(playedBeforePause);
        _host.World.Paused = true;
        StepSeconds(paused);
        Assert.Equal(0, Newcomers());
        _host.World.Paused = false;
        StepSeconds(Homecoming.ReturnSeconds - playedBeforePause - 0.1f);
        Assert.Equal(0, Newcomers());
        StepSeconds(0.2f);

        Assert.Equal(1, Newcomers());
        Assert.Equal(place.Transform.Position, _host.World.ActiveScene.Roots.Single(r => r.Name == "Newcomer").Transform.Position);
    }

    private int Newcomers() => _host.World.ActiveScene.Roots.Count(r => r.Name == "Newcomer");

    private void StepSeconds(float seconds) => _host.Step((int)MathF.Round(seconds / TestWorld.FrameSeconds));
}
