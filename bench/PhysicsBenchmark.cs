/*
 * Builds one walled-pit scene twice from the shared layout (Pit, BodyPlace, TriggerPlace) and
 * compares the time of a step on each side. Run settles both scenes, then times them in
 * alternating rounds and prints their medians, the ratio and the trigger counts. FacadeScene steps
 * through World.Frame while its listeners add to one shared Counter; BareScene steps Jitter2
 * directly and counts overlaps in its own broad-phase filter. The ratio holds only while both
 * scenes match, so a change of shape, place or setting in one constructor needs its counterpart in
 * the other.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// What the physics facade costs over Jitter2 itself: the same scene (500 balls and boxes dropped in
/// a walled pit, 50 trigger boxes among them) stepped through <see cref="PhysicsWorld"/> inside a
/// world frame, and through a bare Jitter2 world with triggers done the way its documentation
/// suggests (a broad-phase filter that tests trigger pairs for overlap and skips their contacts).
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// BodyPlace puts 100 bodies in a layer, so 500 fill five, the top one at y = 1 + 4 * 1.2 =
    /// 5.8. The walls end at y = 8; beyond 600 bodies the next layer would start above them, at
    /// 8.2.
    /// </summary>
    private const int Bodies = 500;
    private const int Triggers = 50;
    /// <summary>
    /// Also enters the bare scene's damping formula, so both sides follow a change made here.
    /// </summary>
    private const float StepSeconds = 0.02f;
    private const int SettleSteps = 150;
    private const int Rounds = 7;
    private const int StepsPerRound = 150;

    public string Name => "physics";

    public string Description => "500 bodies and 50 triggers: facade against bare Jitter2, time per step";

    public int Run(string[] args)
    {
        var facade = new FacadeScene();
        var bare = new BareScene();
        for (var i = 0; i < SettleSteps; i++)
        {
            facade.Step();
            bare.Step();
        }

        // Rounds of each side in turn, every step recorded.
        var facadeSteps = new FrameRecorder(Rounds * StepsPerRound);
        var bareSteps = new FrameRecorder(Rounds * StepsPerRound);
        for (var round = 0; round < Rounds; round++)
        {
            // Alternating the sides spreads a drift in the machine's speed over both medians
            // instead of charging it to one.
            for (var i = 0; i < StepsPerRound; i++) bareSteps.Time(bare.Step);
            for (var i = 0; i < StepsPerRound; i++) facadeSteps.Time(facade.Step);
        }

        var f = facadeSteps.Summary().Median;
        var b = bareSteps.Summary().Median;
        Console.WriteLine($"{Bodies} bodies, {Triggers} triggers, {Rounds} rounds of {StepsPerRound} steps of {StepSeconds} s each side, in turns");
        Console.WriteLine($"  bare Jitter2: {bareSteps.Describe()} ({bare.TriggerPairs} trigger overlaps in the last step)");
        Console.WriteLine($"  facade:       {facadeSteps.Describe()} ({facade.TriggerPairs} trigger overlaps in the last step, {facade.Calls} trigger calls in all)");
        // The cast keeps the fraction: 100 bytes over 1050 steps prints 0.1, where whole-number
        // division would give 0.
        Console.WriteLine($"  ratio of medians facade / bare: {f / b:F3}; facade allocations: {facadeSteps.AllocatedBytes / (double)facadeSteps.Count:F1} bytes per step");
        return 0;
    }

    /// <summary>Where the n-th body starts: a 10 × 10 grid, five layers high, the odd ones boxes.</summary>
    private static Vector3 BodyPlace(int n) => new((n % 10 - 4.5f) * 1.2f, 1f + n / 100 * 1.2f, (n / 10 % 10 - 4.5f) * 1.2f);

    /// <summary>Where the n-th trigger sits: a 10 × 5 grid through the lower part of the pile.</summary>
    private static Vector3 TriggerPlace(int n) => new((n % 10 - 4.5f) * 1.2f, 1.5f, (n / 10 - 2f) * 2.4f);

    /// <summary>The floor and four walls of the pit: centre and full size.</summary>
    private static readonly (Vector3 Center, Vector3 Size)[] Pit =
    [
        (new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 16f)),
        (new Vector3(-7.5f, 4f, 0f), new Vector3(1f, 8f, 16f)),
        (new Vector3(7.5f, 4f, 0f), new Vector3(1f, 8f, 16f)),
        (new Vector3(0f, 4f, -7.5f), new Vector3(16f, 8f, 1f)),
        (new Vector3(0f, 4f, 7.5f), new Vector3(16f, 8f, 1f)),
    ];

    private sealed class FacadeScene
    {
        private readonly World _world = new(seed: 1);
        private readonly Counter _counter = new();

        public FacadeScene()
        {
            foreach (var (center, size) in Pit)
            {
                var wall = _world.CreateObject("wall");
                wall.Transform.Position = center;
                wall.AddComponent<BoxCollider>().Size = size;
            }

            for (var n = 0; n < Bodies; n++)
            {
                var body = new GameObject("body");
                body.Transform.Position = BodyPlace(n);
                // No size is set, so the collider's defaults apply; the bare scene spells out its
                // counterparts, a radius of 0.5 and a box of side 1.
                if (n % 2 == 0) body.AddComponent<SphereCollider>();
                else body.AddComponent<BoxCollider>();
                body.AddComponent<Rigidbody>();
                _world.Add(body);
            }

            for (var n = 0; n < Triggers; n++)
            {
                var trigger = _world.CreateObject("trigger");
                trigger.Transform.Position = TriggerPlace(n);
                var box = trigger.AddComponent<BoxCollider>();
                // At y = 1.5 the cube spans 0.5 to 2.5, clear of the floor but within the pile.
                box.Size = new Vector3(2f);
                box.IsTrigger = true;
                trigger.AddComponent(new TriggerListener { Counter = _counter });
            }
        }

        public int TriggerPairs => _world.Physics.TriggerPairCount;

        public long Calls => _counter.Calls;

        public void Step() => _world.Frame(StepSeconds);
    }

    private sealed class Counter
    {
        /// <summary>
        /// Never reset, so the total covers the settling steps as well as the timed ones.
        /// </summary>
        public long Calls;
    }

    private sealed class TriggerListener : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
    {
        public Counter Counter { get; init; } = null!;

        public void OnTriggerEnter(Collider other) => Counter.Calls++;

        public void OnTriggerStay(Collider other) => Counter.Calls++;

        public void OnTriggerExit(Collider other) => Counter.Calls++;
    }

    private sealed class BareScene : IBroadPhaseFilter
    {
        // The facade's engine settings, so the ratio is the facade's own cost.
        private readonly Jitter2.World _world = new() { AllowDeactivation = false, SubstepCount = 2, SolveMode = Jitter2.SolveMode.Deterministic };
        /// <summary>
        /// Compared by reference: only bodies carrying this very object count as triggers, while
        /// the pit's have a null tag.
        /// </summary>
        private readonly object _triggerMark = new();
        private int _overlaps;

        public BareScene()
        {
            _world.BroadPhaseFilter = this;
            foreach (var (center, size) in Pit)
                AddStatic(new BoxShape(size.X, size.Y, size.Z), center, null);
            for (var n = 0; n < Bodies; n++)
            {
                var body = _world.CreateRigidBody();
                // The shape goes on before the mass is set, because SetMassInertia works out the
                // inertia from the shapes attached.
                body.AddShape(n % 2 == 0 ? new SphereShape(0.5f) : new BoxShape(1f));
                body.Position = ToJitter(BodyPlace(n));
                // The facade's defaults: mass 1, no linear drag, angular drag 0.05.
                body.SetMassInertia(1f);
                // Turns a drag per second into the fraction of speed lost: 0.05 * 0.02 = 0.001,
                // and 0.001 / 1.001 leaves 1 / 1.001 of the speed.
                body.Damping = (0f, 0.05f * StepSeconds / (1f + 0.05f * StepSeconds));
            }

            for (var n = 0; n < Triggers; n++)
                AddStatic(new BoxShape(2f), TriggerPlace(n), _triggerMark);
        }

        public int TriggerPairs { get; private set; }

        public void Step()
        {
            // Filter adds to this count during the world's step, so it is cleared before and
            // published after. The false keeps the step on one thread, which the plain increment
            // in Filter relies on.
            _overlaps = 0;
            _world.Step(StepSeconds, false);
            TriggerPairs = _overlaps;
        }

        /// <summary>
        /// Returning true lets a pair go on to contact creation, false drops it. Two balls pass; a
        /// ball and a trigger are counted if they touch, then dropped, so the ball falls through.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            if (a.RigidBody.Tag != _triggerMark && b.RigidBody.Tag != _triggerMark) return true;
            // The broad phase pairs bounding boxes only, so the exact test is needed: a ball 0.4
            // beyond a trigger's corner on each axis has overlapping bounds, yet lies 0.69 away
            // with a radius of 0.5.
            if (NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position))
                _overlaps++;
            return false;
        }

        private void AddStatic(RigidBodyShape shape, Vector3 at, object? tag)
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = tag;
            body.Position = ToJitter(at);
            body.AddShape(shape);
        }

        private static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    }
}
