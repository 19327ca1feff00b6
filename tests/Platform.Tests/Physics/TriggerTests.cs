using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void MovingBody_ThroughStaticTrigger_EntersStaysEachStepThenLeavesOnce()
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var station = scene.Box("station", Vector3.Zero, new Vector3(1f, 4f, 4f), trigger: true);
        // 5 units per second is 0.1 per step: the ball (radius 0.5) touches the box while -1 < x < 1.
        var ball = scene.Ball("sub", new Vector3(-1.05f, 0f, 0f), new Vector3(5f, 0f, 0f));
        scene.Listen(station.GameObject, log);
        scene.Listen(ball.GameObject, log);

        // Forty steps carry the ball from -1.05 to 2.95, well past the far side at 1.
        scene.Steps(40);

        var station_ = log.Where(l => l.StartsWith("station ", StringComparison.Ordinal)).ToList();
        // After step n the ball is at -1.05 + 0.1 * n: step 1 gives -0.95 and touches, step 20
        // gives 0.95 and still touches, step 21 gives 1.05 and is out. That leaves steps 2 to 20
        // for the stays, 19 in all.
        Assert.Equal("station enter sub @1", station_[0]);
        Assert.Equal("station exit sub @21", station_[^1]);
        Assert.Equal(Enumerable.Range(2, 19).Select(s => $"station stay sub @{s}"), station_[1..^1]);
        Assert.Equal(station_.Select(l => l.Replace("station", "sub").Replace(" sub @", " station @")),
            log.Where(l => l.StartsWith("sub ", StringComparison.Ordinal)));
    }

    [Fact]
    public void BodyWithTwoColliders_CrossingATrigger_EntersAndLeavesPerCollider()
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(0.2f, 4f, 4f), trigger: true);
        var body = scene.World.CreateObject("crab");
        body.Transform.Position = new Vector3(-3f, 0f, 0f);
        // The parts sit two units apart and each touches the gate only within 0.35 of its centre,
        // so the front one has left before the back one arrives.
        foreach (var (name, x) in new[] { ("front", 1f), ("back", -1f) })
        {
            var part = scene.World.CreateObject(name, body.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<SphereCollider>().Radius = 0.25f;
        }

        // Added after the child colliders, so the body has to take up parts that already exist
        // below it.
        var rb = body.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(5f, 0f, 0f);
        scene.Listen(gate.GameObject, log);
        scene.Listen(body, log);

        // Sixty steps of 0.1 bring the body from -3 to 3 and its back part to 2, clear of the
        // gate.
        scene.Steps(60);

        string[] gateCalls = ["enter front", "exit front", "enter back", "exit back"];
        Assert.Equal(gateCalls, Changes(log, "gate"));
        // The body's own object hears both colliders' overlaps, each carrying the gate.
        Assert.Equal(["enter gate", "exit gate", "enter gate", "exit gate"], Changes(log, "crab"));
    }

    /// <summary>
    /// Three steps run before the switch, so the leave belongs to step 4. With the whole object
    /// off, the fish's own listener is off too and only the sensor hears it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "sensor exit fish @4", "fish exit sensor @4" })]
    [InlineData(true, new[] { "sensor exit fish @4" })]
    public void SwitchedOff_WhileInside_LeavesAtTheNextStepAndStaysQuiet(bool wholeObject, string[] expected)
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var sensor = scene.Box("sensor", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var fish = scene.Ball("fish", Vector3.Zero);
        scene.Listen(sensor.GameObject, log);
        scene.Listen(fish.GameObject, log);
        scene.Steps(3);

        // Switching off only the collider leaves the fish's own listener on to hear the leave.
        if (wholeObject) fish.GameObject.SetActive(false);
        else fish.GetComponent<SphereCollider>()!.Enabled = false;
        // Cleared after the switch, so a leave called at once instead of in the next step would be
        // lost and fail the test.
        log.Clear();
        scene.Steps(3);

        // Covers three steps, so a repeated leave or a late stay would show up as an extra line.
        Assert.Equal(expected, log);
        // The pair must be forgotten as well, not just silent.
        Assert.Equal(0, scene.Physics.TriggerPairCount);
    }

    [Fact]
    public void ObjectDestroyed_WhileInside_LeavesAtTheFirstStepAfterItWentAway()
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var drill = scene.Box("drill", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var pearl = scene.Ball("pearl", Vector3.Zero);
        scene.Listen(drill.GameObject, log);
        scene.Steps(2);

        scene.World.Destroy(pearl.GameObject);
        // Runs one frame for the destruction to go through. A frame may or may not contain a
        // physics step, so the count is read afterwards instead of being assumed.
        scene.Host.Step();
        var afterDestroy = scene.StepCount;
        scene.Steps(2);

        Assert.True(pearl.GameObject.IsDestroyed);
        // Stays are left out because the pearl may still be counted as inside up to its removal;
        // the last line that remains must be the leave.
        var last = log.Where(l => !l.Contains("stay", StringComparison.Ordinal)).Last();
        Assert.Equal($"drill exit pearl @{afterDestroy + 1}", last);
        // One step after the leave nothing may be written at all, not even a stay.
        Assert.DoesNotContain(log, l => l.EndsWith($"@{afterDestroy + 2}", StringComparison.Ordinal));
    }

    /// <summary>
    /// What the trigger overlaps: the two static kinds carry no Rigidbody, the other two do.
    /// </summary>
    public enum Other
    {
        Static,
        Kinematic,
        Dynamic,
        StaticTrigger,
    }

    /// <summary>
    /// A report needs a Rigidbody on at least one side, whether the trigger's or the other's; two
    /// static colliders stay silent even when both are triggers.
    /// </summary>
    [Theory]
    [InlineData(false, Other.Static, false)]
    [InlineData(false, Other.StaticTrigger, false)]
    [InlineData(false, Other.Kinematic, true)]
    [InlineData(false, Other.Dynamic, true)]
    [InlineData(true, Other.Static, true)]
    [InlineData(true, Other.StaticTrigger, true)]
    public void Overlap_WithATrigger_ReportsOnlyWhenARigidBodyTakesPart(bool triggerOnBody, Other other, bool reported)
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var trigger = scene.Box("trigger", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        // Kinematic, so the trigger counts as a body and still keeps its place.
        if (triggerOnBody) trigger.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var target = other switch
        {
            Other.Static => scene.Box("other", new Vector3(0.5f, 0f, 0f)).GameObject,
            Other.StaticTrigger => scene.Box("other", new Vector3(0.5f, 0f, 0f), trigger: true).GameObject,
            _ => scene.Ball("other", new Vector3(0.5f, 0f, 0f), kinematic: other == Other.Kinematic).GameObject,
        };
        scene.Listen(trigger.GameObject, log);
        scene.Listen(target, log);

        scene.Steps(3);

        // Only the first two lines are compared, as the stays of steps 2 and 3 follow them. The
        // trigger made first also hears first.
        if (reported) Assert.Equal(["trigger enter other @1", "other enter trigger @1"], log.Take(2));
        else Assert.Empty(log);
    }

    [Fact]
    public void OneStep_WithPairsLeavingEnteringAndStaying_CallsLeaveThenEnterThenStay()
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var station = scene.Box("station", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        var stays = scene.Ball("stays", Vector3.Zero);
        var leaves = scene.Ball("leaves", new Vector3(0.5f, 0f, 0f));
        var enters = scene.Ball("enters", new Vector3(10f, 0f, 0f));
        scene.Listen(station.GameObject, log);
        // Gets the first two balls past their enter, so that one can stay and the other leave in
        // step 3.
        scene.Steps(2);

        log.Clear();
        // Both moves are made between steps, so a leave, an enter and a stay all fall into the
        // same step.
        leaves.Position = new Vector3(-10f, 0f, 0f);
        enters.Position = new Vector3(0f, 0.5f, 0f);
        scene.Steps(1);

        // The ball that stays was made first and yet comes last, so the kind of call sets the
        // order before the age of the colliders does.
        Assert.Equal(["station exit leaves @3", "station enter enters @3", "station stay stays @3"], log);
        // The station still holds "stays" and "enters"; the pair with "leaves" is gone.
        Assert.Equal(2, scene.Physics.TriggerPairCount);
        _ = stays;
    }

    [Fact]
    public void TriggerCalls_ComeAfterTheirStepsPhysicsCallbacksAndBeforeTheNextOnes()
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        scene.Ball("ball", Vector3.Zero);
        scene.Listen(zone.GameObject, log);
        // StepCount counts finished steps, so the one now running is StepCount + 1, the same
        // reckoning TriggerLog uses.
        scene.EachStep(() => log.Add($"fixed @{scene.StepCount + 1}"));

        scene.Steps(2);

        Assert.Equal(["fixed @1", "zone enter ball @1", "fixed @2", "zone stay ball @2"], log);
    }

    [Fact]
    public void BodyAtRest_InsideATrigger_KeepsStayingLongAfterItStopped()
    {
        using var scene = new PhysicsScene(gravity: true);
        var log = new List<string>();
        // The floor's top is at -0.5, so the chest of radius 0.5 starts out resting at y = 0.
        scene.Box("floor", new Vector3(0f, -1f, 0f), new Vector3(10f, 1f, 10f));
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        scene.Ball("chest", new Vector3(0f, 0f, 0f));
        scene.Listen(zone.GameObject, log);

        scene.Steps(250);

        // Five seconds without movement: the enter is in step 1 and a stay must follow in each of
        // steps 2 to 250, which makes 249.
        Assert.Equal("zone stay chest @250", log[^1]);
        Assert.Equal(249, log.Count(l => l.Contains("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void IgnoredLayers_TriggerAndBody_NeverReport()
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        // The two colliders share the same centre, so this entry is the one thing that keeps the
        // log empty.
        scene.Physics.IgnoreLayerCollision(3, 7);
        var sensor = scene.Box("sensor", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true, layer: 3);
        scene.Ball("piece", Vector3.Zero, layer: 7);
        scene.Listen(sensor.GameObject, log);

        scene.Steps(5);

        Assert.Empty(log);
    }

    [Fact]
    public void TriggerOnAChildOfABody_CallsReachTheBodysObjectToo()
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var sub = scene.Ball("sub", Vector3.Zero);
        var sensorObject = scene.World.CreateObject("sensor", sub.Transform);
        var sensor = sensorObject.AddComponent<SphereCollider>();
        sensor.Radius = 3f;
        sensor.IsTrigger = true;
        // The wall's near face is at x = 2, beyond the ball's radius of 0.5 but within the
        // sensor's 3, so the overlap can only come from the sensor.
        scene.Box("wall", new Vector3(2.5f, 0f, 0f));
        scene.Listen(sensorObject, log);
        scene.Listen(sub.GameObject, log);

        scene.Steps(1);

        // The sensor's own object hears first, then the body's. The sensor also encloses its
        // body's ball, and no line for that may appear.
        Assert.Equal(["sensor enter wall @1", "sub enter wall @1"], log);
        Assert.Same(sub, sensor.AttachedRigidbody);
    }

    [Fact]
    public void ThrowingHandler_IsLoggedAndTheOtherSideStillHears()
    {
        using var scene = new PhysicsScene();
        // Lets the world log a callback's exception and carry on; otherwise it would come out of
        // the step and end the test.
        scene.World.RethrowCallbackErrors = false;
        var log = new List<string>();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        zone.GameObject.AddComponent<Throwing>();
        var ball = scene.Ball("ball", Vector3.Zero);
        scene.Listen(ball.GameObject, log);

        scene.Steps(1);

        Assert.Equal(["ball enter zone @1"], log);
        // The log entry has to name the component type that threw.
        Assert.Contains(scene.Host.LogSink.Entries, e => e.Message.Contains("Throwing", StringComparison.Ordinal));
    }

    private static List<string> Changes(List<string> log, string label) =>
        log.Where(l => l.StartsWith(label + " ", StringComparison.Ordinal) && !l.Contains(" stay ", StringComparison.Ordinal))
            .Select(l => string.Join(' ', l.Split(' ')[1..3]))
            .ToList();

    private sealed class Throwing : Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Theory]
    // Switched off and on again, a collider keeps its place in the order; numbered anew, it takes the place of one made now.
    [InlineData(false, new[] { "station enter first @3", "station enter second @3" })]
    [InlineData(true, new[] { "station enter second @3", "station enter first @3" })]
    public void ACollider_SwitchedOffAndBack_EntersInTheOrderOfItsNumbering(bool numberedAnew, string[] expected)
    {
        using var scene = new PhysicsScene();
        var log = new List<string>();
        var station = scene.Box("station", Vector3.Zero, new Vector3(6f, 3f, 3f), trigger: true);
        var first = scene.Ball("first", new Vector3(20f, 0f, 0f));
        var second = scene.Ball("second", new Vector3(30f, 0f, 0f));
        scene.Listen(station.GameObject, log);
        // Both balls start far outside the station, so this step gives them their place in the
        // world without any trigger call.
        scene.Steps(1);
        first.GameObject.SetActive(false);
        // Done while the object is off, between the two SetActive calls, so the new number is in
        // force when it comes back.
        if (numberedAnew) PhysicsWorld.NumberAnew(first.GameObject);
        first.GameObject.SetActive(true);
        scene.Steps(1);

        // Both balls go in before the same step and three units apart, so they do not touch and
        // only their numbering can decide who enters first.
        first.Position = new Vector3(-1.5f, 0f, 0f);
        second.Position = new Vector3(1.5f, 0f, 0f);
        scene.Steps(1);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void PairsBeginning_MoreAtATimeThanEverBefore_AllocateNothing()
    {
        using var scene = new PhysicsScene();
        // Spans x from -20 to 20, room for all three rows at once.
        scene.Box("hold", Vector3.Zero, new Vector3(40f, 4f, 4f), trigger: true);
        // Three rows of six far away; each pass brings one more row inside, so every pass holds more pairs at once than any before it.
        var rows = Enumerable.Range(0, 3)
            .Select(row => Enumerable.Range(0, 6).Select(i => scene.Ball($"catch {row}.{i}", new Vector3(100f + row * 20f + i * 2f, 0f, 0f), kinematic: true)).ToList())
            .ToList();
        // Lets the scene settle, so that the cost of setting it up stays out of the measurement.
        scene.Steps(2);
        var row = 0;

        // The action moves on to the next row each time it is called, so it can run at most three
        // times before the rows give out.
        var allocated = SteadyAllocation.Least(() =>
        {
            var balls = rows[row];
            // Rows land at -18 to -8, -6 to 4 and 6 to 16, all inside the hold and with balls two
            // units apart so that none touch. Indexing the list keeps the measured code itself
            // from allocating.
            for (var i = 0; i < balls.Count; i++) balls[i].Transform.Position = new Vector3(-18f + row * 12f + i * 2f, 0f, 0f);
            scene.Steps(2);
            row++;
        });

        // Earlier rows stay inside, so after the last pass there are six pairs for each pass made.
        Assert.Equal(row * 6, scene.Physics.TriggerPairCount);
        Assert.Equal(0, allocated);
    }
}
