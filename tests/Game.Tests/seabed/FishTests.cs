using System.Numerics;

namespace Tetherdive.Game.Tests.Seabed;

public sealed class FishTests : IDisposable
{
    private readonly CatchScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AFishNoCameraHasSeen_StaysPut_ButThePullStillMovesIt()
    {
        var fish = _scene.Fish(new Vector3(300f, 0f, 0f));
        _scene.Host.Step(30);

        Assert.Equal(new Vector3(300f, 0f, 0f), fish.Transform.Position);

        fish.Suck(new Vector3(-2f, 1f, 0f));
        _scene.Host.Step(2);

        Assert.True(fish.Transform.Position.X < 300f && fish.Transform.Position.Y > 0f);
    }

    [Fact]
    public void ASeenFish_SwimsAlongXUpToItsTopSpeed()
    {
        var fish = _scene.Fish(Vector3.Zero);
        _scene.Host.Step(60);

        Assert.Equal(Vector3.UnitX, fish.direction);
        // The cap holds the speed at the top speed plus at most one step's push.
        Assert.InRange(fish.rb!.Velocity.X, 1.9f, 2.09f);
        Assert.True(fish.Transform.Position.X > 1f);
        Assert.Equal(0f, fish.Transform.Position.Y, 3);
    }

    [Fact]
    public void SomethingWithinAUnitAhead_TurnsTheFishAbout_AndTheTurnIsNotUndoneWhileThePivotComesRound()
    {
        var fish = _scene.Fish(Vector3.Zero);
        _scene.Obstacle(new Vector3(2.2f, 0f, 0f));
        _scene.Host.StepUntil(() => fish.direction.X < 0f, maxFrames: 120);

        // The box's face is at 1.7 and the mouth 0.6 ahead of the centre: the fish turned as the face came a unit from its mouth.
        Assert.InRange(fish.Transform.Position.X, 0.05f, 0.15f);

        var directions = new List<float>();
        var pivot = fish._pivot;
        for (var frame = 0; frame < 40; frame++)
        {
            _scene.Host.Step();
            directions.Add(fish.direction.X);
        }

        Assert.All(directions, x => Assert.Equal(-1f, x));
        Assert.True(pivot.Forward.X < -0.9f);
        // It turned through facing the camera (−z), not over its back.
        Assert.InRange(pivot.Up.Y, 0.99f, 1.001f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACollectedFish_IsCountedAndComesBackTwentyRealSecondsLaterWhereItWasPlaced(bool floorRemoved)
    {
        var fish = _scene.Fish(new Vector3(1f, 2f, 0f));
        _scene.Host.Step();
        var heard = new List<bool>();
        fish.onCollect += item => heard.Add(item == fish && !fish.GameObject.IsDestroyPending);
        var kind = fish._fishItem;
        // The swim moved it; the return puts the newcomer where the fish was placed.
        _scene.Host.Step(10);

        fish.Collect();

        Assert.Equal([true], heard);
        Assert.Equal(1, _scene.Stored("FishesCountity" + kind.fishType));
        Assert.Equal(kind.volume, _scene.Upgrades.Capacity);
        if (floorRemoved) _scene.World.Destroy(_scene.Floor.GameObject);
        _scene.World.Time.TimeScale = 0.25f;
        _scene.Host.Step(20 * 60 - 6);
        Assert.Empty(FishInPlay());

        _scene.Host.Step(12);

        var back = Assert.Single(FishInPlay());
        // The fish itself made new, or a new one where its floor went with it.
        Assert.Equal(floorRemoved, back != fish);
        // Back where the first was placed, and already swimming off from there.
        Assert.InRange(back.Transform.Position.X, 1f, 1.1f);
        Assert.Equal(2f, back.Transform.Position.Y);
        Assert.Equal(Vector3.UnitX, back.direction);
        Assert.Equal(floorRemoved ? null : _scene.Floor, back.Transform.Parent);
        // No one listens to it yet, and the arm may take it again.
        back.Collect();
        Assert.Equal([true], heard);
        Assert.Equal(2, _scene.Stored("FishesCountity" + Fishes.CyanFish) + _scene.Stored("FishesCountity" + Fishes.PinkFish));
    }

    private List<Fish> FishInPlay() =>
        [.. _scene.World.LoadedScenes.SelectMany(s => s.Roots).Where(r => !r.IsDestroyPending).SelectMany(r => r.GetComponentsInChildren<Fish>()).Where(f => !f.GameObject.IsDestroyPending)];
}
