using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Seabed;

public sealed class HomecomingTests : IDisposable
{
    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // Real seconds played before a pause, seconds paused, and the second of play on which the item is back.
    [InlineData(0f, 0f)]
    [InlineData(5f, 60f)]
    [InlineData(19.5f, 300f)]
    public void AnItemComesBackAfterTwentySecondsOfPlay_TheSecondsPausedLeftOut(float playedBeforePause, float paused)
    {
        var item = _host.World.CreateObject("Item").AddComponent<Probe>();
        var home = new Homecoming();
        item.Transform.Position = new Vector3(3f, -40f, -7.5f);
        home.Remember(item.Transform);
        item.Transform.Position = Vector3.Zero;
        var returns = 0;
        item.Back = () =>
        {
            returns++;
            home.Restore(item.Transform);
        };
        Homecoming.Leave(item);
        // It stays for the rest of the frame it was collected in, as a destroyed object would.
        Assert.True(item.GameObject.ActiveSelf);
        _host.Step();
        Assert.False(item.GameObject.ActiveSelf);

        StepSeconds(playedBeforePause);
        _host.World.Paused = true;
        StepSeconds(paused);
        Assert.Equal(0, returns);
        _host.World.Paused = false;
        StepSeconds(Homecoming.ReturnSeconds - playedBeforePause - TestWorld.FrameSeconds - 0.1f);
        Assert.Equal(0, returns);
        StepSeconds(0.2f);

        Assert.Equal(1, returns);
        Assert.Equal(new Vector3(3f, -40f, -7.5f), item.Transform.Position);
    }

    private void StepSeconds(float seconds) => _host.Step((int)MathF.Round(seconds / TestWorld.FrameSeconds));

    private sealed class Probe : Component, IComingBack
    {
        public Action? Back { get; set; }

        void IComingBack.ComeBack() => Back?.Invoke();
    }
}
