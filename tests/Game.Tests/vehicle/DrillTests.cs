/*
 * Checks how the drill's body slides, how its spin and shake start and stop, and how it hits
 * pieces, by stepping a ToolScene frame by frame. The motion tests set the drill's list of near
 * things by hand, using a Marker that has a position and nothing to break. The hit tests put a
 * real wall in front of the drill instead, so that the sensor and physics take part. Each
 * onDrillOn value is recorded from construction on, so the list shows every switch in order.
 */
using System.Numerics;
using Haptics;

namespace Tetherdive.Game.Tests.Vehicle;

public sealed class DrillTests : IDisposable
{
    private readonly ToolScene _scene = new();

    public void Dispose() => _scene.Dispose();
    private readonly List<bool> _switches = [];

    public DrillTests() => _scene.Drill.onDrillOn += _switches.Add;

    private Drill Drill => _scene.Drill;

    [Fact]
    public void WithNothingNear_TheBodySlidesIn_AndWhenSomethingComesNearItSlidesOutWithAnOvershoot()
    {
        _scene.Host.Step(30);
        Assert.Equal(-1.827f, Drill._body.LocalPosition.Z, 3);

        // Being listed is enough to bring the body out, but 20 units is too far to start the spin,
        // which is why no switch is recorded at the end.
        Drill.nearDestructibles = [new Marker(new Vector3(20f, 0f, 0f))];
        var furthest = float.MinValue;
        for (var frame = 0; frame < 30; frame++)
        {
            _scene.Host.Step();
            furthest = MathF.Max(furthest, Drill._body.LocalPosition.Z);
        }

        // The body comes to rest at 0, so a peak above 0.05 means that it went past its end
        // position and came back.
        Assert.True(furthest > 0.05f, $"no overshoot: {furthest}");
        Assert.Equal(0f, Drill._body.LocalPosition.Z, 3);
        Assert.Empty(_switches);
    }

    [Fact]
    public void SlidingOutAndInAgain_AllocatesNothing()
    {
        // Both lists are made once, out here, so that the measured slides do not count allocations
        // of the test itself.
        List<IDestructible> near = [new Marker(new Vector3(20f, 0f, 0f))];
        List<IDestructible> none = [];
        // Once out and in unmeasured: whatever the first slides reach first is made before the count.
        SlideOutAndIn();

        var allocated = SteadyAllocation.Least(() =>
        {
            for (var i = 0; i < 3; i++) SlideOutAndIn();
        });

        Assert.Equal(-1.827f, Drill._body.LocalPosition.Z, 3);
        Assert.Equal(0, allocated);

        void SlideOutAndIn()
        {
            Drill.nearDestructibles = near;
            _scene.Host.Step(30);
            Drill.nearDestructibles = none;
            _scene.Host.Step(30);
        }
    }

    [Fact]
    public void Spinning_StartsOnlyBelow3AndAHalfUnits_AndStopsOnlyBeyond4AndAHalfOrWhenNothingIsNear()
    {
        // Distances from the drill's resting place; the shake moves the drill by at most 0.2 along them.
        var marker = new Marker(default);
        Drill.nearDestructibles = [marker];
        var seen = new List<bool>();
        // Between 3.5 and 4.5 the drill keeps its state: 3.9 leaves it off, 3.2 starts it, 4.2 and
        // 3.7 keep it on, 4.9 stops it, 4 leaves it off and 3 starts it again. Each distance is at
        // least 0.3 from the limit that applies at that moment, so a shake of 0.2 cannot tip the
        // result.
        foreach (var distance in (float[])[5f, 3.9f, 3.2f, 4.2f, 3.7f, 4.9f, 4f, 3f])
        {
            // The drill rests 1.827 along the pivot's z axis, so this is added to make the
            // distance count from the drill and not from the pivot.
            marker.position = _scene.Pivot.TransformPoint(new Vector3(0f, 0f, 1.827f + distance));
            _scene.Host.Step(20);
            seen.Add(_switches.Count > 0 && _switches[^1]);
        }

        Assert.Equal([false, false, true, true, true, false, false, true], seen);
        Assert.Equal([true, false, true], _switches);

        Drill.nearDestructibles = [];
        _scene.Host.Step();
        Assert.Equal([true, false, true, false], _switches);
    }

    [Fact]
    public void TheSpin_RampsToFullIn60Frames_AndTheShakeDiesOutAfterTheDrillStops()
    {
        // At z = 3 the marker is 1.173 from the drill's resting place, well inside the starting
        // distance.
        var marker = new Marker(_scene.Pivot.TransformPoint(new Vector3(0f, 0f, 3f)));
        Drill.nearDestructibles = [marker];
        _scene.Host.Step(30);
        // 30 of 60 frames give half of the full -1000; after 70 frames the value must still be
        // -1000, so the ramp stops at its end.
        Assert.Equal(-500f, Drill._fixRotation.rotation.Z, 1);
        _scene.Host.Step(40);
        Assert.Equal(-1000f, Drill._fixRotation.rotation.Z, 1);

        Drill.nearDestructibles = [];
        _scene.Host.Step(20);
        // 20 frames after the stop the drill is still displaced by the shake; 40 frames later it
        // must be back at rest.
        Assert.NotEqual(1.827f, Drill.Transform.LocalPosition.Z);
        _scene.Host.Step(40);

        Assert.Equal(0f, Drill._fixRotation.rotation.Z);
        Assert.Equal(1.827f, Drill.Transform.LocalPosition.Z, 5);
    }

    [Fact]
    public void APausedGame_HoldsTheSpinUpWhereItStood_AndResumedItRampsOnFromThere()
    {
        var marker = new Marker(_scene.Pivot.TransformPoint(new Vector3(0f, 0f, 3f)));
        Drill.nearDestructibles = [marker];
        _scene.Host.Step(30);
        var (spin, place) = (Drill._fixRotation.rotation.Z, Drill.Transform.LocalPosition);

        _scene.World.Paused = true;
        // If paused frames counted, 100 of them would be more than enough to finish the ramp.
        _scene.Host.Step(100);
        Assert.Equal((spin, place), (Drill._fixRotation.rotation.Z, Drill.Transform.LocalPosition));

        _scene.World.Paused = false;
        _scene.Host.Step(15);
        // 30 frames before the pause and 15 after it make 45 of 60, hence three quarters of -1000.
        Assert.Equal(-750f, Drill._fixRotation.rotation.Z, 1);
    }

    [Fact]
    public void APieceHeldAgainstTheDrill_IsHitEveryFifthOfASecond_NotEveryPhysicsStep_WithAKnockAndALightTick()
    {
        var wall = _scene.Catch.Wall(_scene.Pivot.TransformPoint(new Vector3(0f, 0f, 3f)), pieces: 1);
        // High enough for the piece to outlast the whole run, so that the hits do not end early.
        wall._hitCountPerPart = 100;
        var hits = new List<float>();
        Drill.onHit += () => hits.Add(_scene.World.Time.Time);

        _scene.Host.Step(120);

        // 120 frames are 2 s, which has room for about ten hits 0.2 s apart; the lower bound
        // allows for a late first hit and for gaps slightly over 0.2 s.
        Assert.InRange(hits.Count, 8, 10);
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.2f, 0.25f));
        Assert.Equal(100 - hits.Count, wall.hitsLeft[0]);
        Assert.Contains(_scene.Haptics, play => play.Preset == HapticPreset.LightImpact);
    }

    [Fact]
    public void APieceTouchingTheDrill_ThatTheSensorDoesNotList_IsNeverHit()
    {
        // With the sensor off the wall never gets into the drill's list, so the touch alone must
        // not count as a hit.
        _scene.Sensor.GameObject.SetActive(false);
        var wall = _scene.Catch.Wall(_scene.Pivot.TransformPoint(new Vector3(0f, 0f, 3f)), pieces: 1);
        var hits = 0;
        Drill.onHit += () => hits++;

        _scene.Host.Step(60);

        Assert.Equal(0, hits);
        Assert.Equal([2], wall.hitsLeft);
    }

    /// <summary>A destructible that is only a position.</summary>
    private sealed class Marker(Vector3 at) : IDestructible
    {
        public Vector3 position { get; set; } = at;

        public Action<IDestructible>? onDestroy { get; set; }

        public void Destruct(Platform.Scene.GameObject part, Vector3 drillPos) { }
    }
}
