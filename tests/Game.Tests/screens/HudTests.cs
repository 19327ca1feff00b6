/*
 * Checks three small pieces of the dive: the depth gauge's number and scrolling scale, the arrow
 * that leads to a station or tutorial target, and the coin that flies off and removes itself. The
 * gauge is driven by direct calls and read at once, while the arrow and the coin do their work in
 * frames, so those tests step the host before they look. The arrow tests run in a started seabed
 * scene because they need its submarine, game manager and tutorial level; the others need only a
 * bare test world.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Core;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Screens;

public sealed class DepthGaugeTests : IDisposable
{
    private readonly TestWorld _host = new();
    private readonly DeepthUi _gauge;

    public DepthGaugeTests() => _gauge = HudContent.BuildDepth(_host.World.CreateObject("Canvas").Transform, Sprites.RoundedRect(8)).Depth;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The number is rounded to the nearest whole: -12.6 gives -13. The half in -2.5 goes to -3,
    /// where .NET's default rounding to even would give -2. A small negative height such as -0.4
    /// must read "0th", without a minus sign, and "th" follows whatever the number is.
    /// </summary>
    [Theory]
    [InlineData(-12.6f, "-13th")]
    [InlineData(7.4f, "7th")]
    [InlineData(-35.2f, "-35th")]
    [InlineData(-2.5f, "-3th")]
    [InlineData(12f, "12th")]
    [InlineData(-0.4f, "0th")]
    [InlineData(0f, "0th")]
    [InlineData(-0.6f, "-1th")]
    [InlineData(0.4f, "0th")]
    public void UpdateDeepthSlider_WritesTheHeightAsAWholeNumberFollowedByTh(float height, string text)
    {
        // From a height that shows another number, so a text kept from before cannot pass.
        _gauge.UpdateDeepthSlider(1000f);
        _gauge.UpdateDeepthSlider(height);
        Assert.Equal(text, _gauge._deepthText.Value);
    }

    [Fact]
    public void UpdateDeepthSlider_ScrollsOneTextureHeightPer10Units_AndFollowsSmallMovesWithinOneNumber()
    {
        // The scale's offset is the height divided by 10, so -13.2 gives -1.32. Moving to -12.6
        // shifts the scale to -1.26 although both heights round to -13, so the scroll must not be
        // skipped when the text is unchanged.
        _gauge.UpdateDeepthSlider(-13.2f);
        Assert.Equal(new Rect(0f, -1.32f, 1f, 1f), _gauge._deepthSlider.UvRect);
        _gauge.UpdateDeepthSlider(-12.6f);
        Assert.Equal(-1.26f, _gauge._deepthSlider.UvRect.Y, 5);
        Assert.Equal("-13th", _gauge._deepthText.Value);
        _gauge.UpdateDeepthSlider(-12.4f);
        Assert.Equal("-12th", _gauge._deepthText.Value);
    }

    [Theory]
    // The first floors, labelled as the gauge wakes.
    [InlineData(0, 2f, -3000f, "-3000th")]
    // Floor 100, in level 12: below the labels made on waking, labelled once the floor shown changed to it.
    [InlineData(100, -4032f, -4368f, "-4368th")]
    public void UpdateDeepthSlider_DivingThroughTheFloorsAroundTheOneShown_WritesEveryNumberWithoutMakingAString(int floor, float from, float to, string last)
    {
        // Must come before the dive, since the numbers around a floor are labelled when the floor
        // shown changes.
        _gauge.UpdateFloor(floor);
        // The dive once unmeasured, so what its numbers reach first in this process (a formatter's own
        // set-up, which an earlier test may or may not have done) is out of the way.
        Dive();
        var allocated = SteadyAllocation.Least(Dive);

        Assert.Equal(0, allocated);
        // The loop stops before the end height is reached, but its last height is less than one
        // step of 0.37 above it, which still rounds to the end height.
        Assert.Equal(last, _gauge._deepthText.Value);

        void Dive()
        {
            // A step of 0.37 is shorter than one unit, so the dive passes through every whole
            // number and cannot jump over one that lacks a label.
            for (var height = from; height > to; height -= 0.37f) _gauge.UpdateDeepthSlider(height);
        }
    }

    [Fact]
    public void UpdateFloor_WritesFloorAndTheNumber()
    {
        _gauge.UpdateFloor(3);
        Assert.Equal("Floor: 3", _gauge._floorText.Value);
    }
}

/// <summary>The station arrow on the seabed's first run, so the tutorial level is live.</summary>
public sealed class StationArrowTests : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body runs, which relies on the started scene for the
    /// submarine and for LevelTuto.instance.
    /// </summary>
    private readonly SeabedScene _scene = new SeabedScene().Start();

    public void Dispose() => _scene.Dispose();
    private readonly ArrowDirection _arrow;
    private readonly GameObject[] _stationArrows = [new GameObject("ShopArrow"), new GameObject("UpgradeArrow")];

    public StationArrowTests()
    {
        // Held still, so the distances set up here are the ones the arrow measures.
        _scene.Submarine.GetComponent<Rigidbody>()!.IsKinematic = true;
        _arrow = HudContent.BuildArrow(_scene.World.CreateObject("Canvas").Transform);
        foreach (var arrow in _stationArrows) _scene.World.Add(arrow);
        // Gives the tutorial level two stand-alone objects as its station arrows, so a test can
        // switch them on and see whether the arrow has them switched off.
        LevelTuto.instance!._shopUpgradeArrows = _stationArrows;
    }

    private Vector3 Submarine => _scene.Submarine.Transform.Position;

    /// <summary>
    /// Looks at the arrow's first child, the visible pointer. The arrow object is separate and goes
    /// on turning while the pointer is hidden.
    /// </summary>
    private bool PointerShown => _arrow.Transform.GetChild(0).GameObject.ActiveSelf;

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    [InlineData(30f, true)]
    public void NormalMode_PointsAtTheChosenStation_HidingThePointerWithin5Units(float distance, bool shown)
    {
        // The only shop station so far: it registers before its first frame and is chosen at once.
        var station = _scene.World.CreateObject("Shop").AddComponent<ShopSection>();
        // The offset (0.6, 0.8) has length 1, so the station is exactly the given distance away:
        // at 5 it lies 3 across and 4 up. The pointer shows from 5 on and is hidden at 4.9.
        station.Transform.Position = Submarine + new Vector3(distance * 0.6f, distance * 0.8f, 0f);
        _scene.Host.Step();

        Assert.Same(station, _scene.GameManager.returnedStationsPosition);
        Assert.Equal(shown, PointerShown);
        // Checked in the hidden case too: the arrow keeps turning towards the station even when
        // its pointer cannot be seen.
        Assert.True(Vector3.Distance(new Vector3(0.6f, 0.8f, 0f), _arrow.Transform.Up) < 1e-3f);
    }

    [Fact]
    public void NormalMode_WithNoStationChosen_LeavesTheArrowAsItIs()
    {
        Assert.Null(_scene.GameManager.returnedStationsPosition);
        var turn = _arrow.Transform.Rotation;
        // Switched off by hand first, so that a frame which wrongly showed the pointer would be
        // noticed.
        _arrow.Transform.GetChild(0).GameObject.SetActive(false);
        _scene.Host.Step();

        Assert.Equal(turn, _arrow.Transform.Rotation);
        Assert.False(PointerShown);
    }

    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15f, true)]
    public void TutorialMode_PointsAtTheTarget_HidesThePointerWithin15Units_AndTellsTheTutorialEveryFrame(float distance, bool shown)
    {
        _arrow.isTurorial = true;
        _arrow.TutorialDirection(Submarine + new Vector3(-distance, 0f, 0f));
        for (var frame = 0; frame < 3; frame++)
        {
            // Switched on again before every frame, so the check passes only if each frame
            // switches them off, not just the first.
            foreach (var arrow in _stationArrows) arrow.SetActive(true);
            _scene.Host.Step();

            Assert.Equal(shown, PointerShown);
            Assert.True(Vector3.Distance(-Vector3.UnitX, _arrow.Transform.Up) < 1e-3f);
            Assert.All(_stationArrows, arrow => Assert.False(arrow.ActiveSelf));
        }
    }
}

/// <summary>
/// Tests the coin's life span and its throw on a body without gravity, so that only the throw sets
/// its speed.
/// </summary>
public sealed class AutoDestroyTests : IDisposable
{
    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Coin_RemovesItself3sAfterItIsSwitchedOn()
    {
        var coin = Coin();
        // At sixty frames a second 3 s is 180 frames. The checks at 178 and 181 leave a little
        // room on both sides for the frame on which the timer starts and ends.
        _host.Step(178);
        Assert.False(coin.GameObject.IsDestroyed);
        _host.Step(3);
        Assert.True(coin.GameObject.IsDestroyed);
    }

    [Fact]
    public void MoveCoin_FacesAndThrowsTheCoinAlongTheGivenForward_Spinning()
    {
        var coin = Coin();
        var aim = _host.World.CreateObject("Aim").Transform;
        // A quarter turn about the vertical axis, so the aim's forward differs from that of a coin
        // that was never turned.
        aim.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        coin.MoveCoin(aim, 4f);
        Assert.True(Vector3.Distance(aim.Forward, coin.Transform.Forward) < 1e-4f);

        _host.Step(2);
        var velocity = coin._rb.Velocity;
        // The force acts as an impulse, so the speed is 4 divided by the body's mass; a changed
        // mass changes the speed but not this check.
        Assert.True(Vector3.Distance(aim.Forward * 4f / coin._rb.Mass, velocity) < 0.05f, $"velocity {velocity}");
        // Only the amount of spin about X is checked, so either direction passes.
        Assert.True(MathF.Abs(coin._rb.AngularVelocity.X) > 1f);
    }

    private AutoDestroy Coin()
    {
        var coin = new GameObject("Coin");
        var body = coin.AddComponent<Rigidbody>();
        body.UseGravity = false;
        coin.AddComponent<SphereCollider>();
        // The body is assigned before the coin joins the world, so no frame runs on a coin without
        // it.
        coin.AddComponent<AutoDestroy>()._rb = body;
        return _host.World.Add(coin).GetComponent<AutoDestroy>()!;
    }
}
