/*
 * Drives the on-screen stick with a scripted finger (down, move, up) and reads back where its base
 * and knob sit and the deflection in velocityDirection. The knob goes to the finger, while the
 * base stays put until the finger is more than one radius away and is then pulled after it. The
 * deflection is the offset from base to knob divided by the radius, so its length stops at 1. The
 * last two tests call StopDrag and StartDrag directly, to see what they do to a touch in progress.
 */
using System.Numerics;

namespace Tetherdive.Game.Tests.Vehicle;

public sealed class TouchPadTests
{
    private const int Digits = 3;

    [Fact]
    public void Tap_WithoutMoving_ShowsStickUnderFingerWithZeroDeflectionThroughout()
    {
        using var scene = new PadScene();
        Assert.False(scene.StickShown);
        // The static instance has to be this scene's pad, not one left from an earlier test.
        Assert.Same(scene.Pad, TouchPad.instance);

        scene.Down(300f, 700f);
        Assert.True(scene.StickShown);
        Assert.Equal(new Vector2(300f, 700f), scene.Base);
        Assert.Equal(new Vector2(300f, 700f), scene.Knob);
        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);

        scene.Up(300f, 700f);
        Assert.False(scene.StickShown);
        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);
    }

    /// <summary>
    /// The radius is 100, since an offset of 50 gives 0.5. In the last row the offset is (300,
    /// 400), 500 long, with heading (0.6, 0.8); the base ends 100 behind the finger, at (800 - 60,
    /// 1200 - 80) = (740, 1120).
    /// </summary>
    [Theory]
    // finger goes down at (500, 800) and drags to (x, y); expected base and deflection
    [InlineData(550f, 800f, 500f, 800f, 0.5f, 0f)]
    [InlineData(600f, 800f, 500f, 800f, 1f, 0f)] // exactly one radius: the base stays
    [InlineData(500f, 700f, 500f, 800f, 0f, -1f)]
    [InlineData(500f, 1000f, 500f, 900f, 0f, 1f)]
    [InlineData(800f, 1200f, 740f, 1120f, 0.6f, 0.8f)]
    public void Drag_KnobFollowsFinger_BaseFollowsBeyondOneRadius(float x, float y, float baseX, float baseY, float dx, float dy)
    {
        using var scene = new PadScene();
        scene.Down(500f, 800f);

        scene.Move(x, y);

        Assert.Equal(new Vector2(x, y), scene.Knob);
        Assert.Equal(baseX, scene.Base.X, Digits);
        Assert.Equal(baseY, scene.Base.Y, Digits);
        var deflection = scene.Pad.velocityDirection;
        Assert.Equal(dx, deflection.X, Digits);
        Assert.Equal(dy, deflection.Y, Digits);
        Assert.Equal(0f, deflection.Z);
    }

    [Fact]
    public void FarDrag_InOneStep_PutsBaseOneRadiusBehindOnLineToItsOldPlace()
    {
        using var scene = new PadScene();
        scene.Down(500f, 800f);
        // 80 is less than one radius, so the base is still at (500, 800) when the long move comes.
        scene.Move(580f, 800f);

        // The finger moves straight up, but the base is pulled along the line from the finger to where it was.
        scene.Move(580f, 1200f);

        // Finger minus old base, (580 - 500, 1200 - 800). It is about 408 long, which puts the new
        // base near (560.4, 1101.9).
        var line = Vector2.Normalize(new Vector2(80f, 400f));
        var expectedBase = new Vector2(580f, 1200f) - line * PadScene.Radius;
        Assert.Equal(expectedBase.X, scene.Base.X, Digits);
        Assert.Equal(expectedBase.Y, scene.Base.Y, Digits);
        Assert.Equal(line.X, scene.Pad.velocityDirection.X, Digits);
        Assert.Equal(line.Y, scene.Pad.velocityDirection.Y, Digits);
        Assert.Equal(1f, scene.Pad.velocityDirection.Length(), Digits);
    }

    [Fact]
    public void Lift_AwayFromTheStick_RecentresBothOnTheFingerAndHides()
    {
        using var scene = new PadScene();
        scene.Down(500f, 800f);
        scene.Move(700f, 1100f);

        // The finger lifts at a point it was not dragged to, which shows that the position of the
        // lift counts, not that of the last move.
        scene.Up(200f, 300f);

        Assert.False(scene.StickShown);
        Assert.Equal(new Vector2(200f, 300f), scene.Base);
        Assert.Equal(new Vector2(200f, 300f), scene.Knob);
        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);
    }

    [Fact]
    public void TouchHooks_AreRaisedOnDownAndUp()
    {
        using var scene = new PadScene();
        var heard = new List<string>();
        scene.Pad.onTouchDown = () => heard.Add("down");
        scene.Pad.onTouchUp = () => heard.Add("up");

        scene.Down(500f, 800f);
        // The move must add nothing to the list.
        scene.Move(560f, 800f);
        scene.Up(560f, 800f);

        Assert.Equal(["down", "up"], heard);
    }

    [Fact]
    public void StopDrag_BeforeAnyDrag_OnlyResetsAndSwitchesThePadOff()
    {
        using var scene = new PadScene();
        scene.Down(300f, 400f);

        scene.Pad.StopDrag();

        Assert.False(scene.Pad.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, scene.Pad.analogBackground.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, scene.Pad.analogCenter.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);
    }

    [Fact]
    public void StartDrag_DuringADrag_CutsTheTouchOffAndKeepsThePadOn()
    {
        using var scene = new PadScene();
        scene.Down(500f, 800f);
        scene.Move(600f, 800f);

        scene.Pad.StartDrag();
        // This would give a full deflection if the touch were still held, so the zero below shows
        // that StartDrag let go of it.
        scene.Move(700f, 1000f);

        Assert.True(scene.Pad.GameObject.ActiveSelf);
        Assert.Null(scene.Host.World.Ui.Pointer.PointerDrag);
        Assert.Equal(Vector3.Zero, scene.Pad.analogCenter.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, scene.Pad.velocityDirection);
    }
}
