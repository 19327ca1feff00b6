/*
 * Checks PSPool, which hands out effect objects from a queue, switches them on when picked and off
 * when returned, and can bring them back by itself after a delay. PoolFixture supplies a world and
 * a pool that has not been filled; Init or the first Pick fills it with five objects. Tests follow
 * an object through WaitingCount, Picked, its active flag and its place under the pool. Delays run
 * on real time, at sixty frames a second in the test world, so frame counts are chosen just below
 * and just above a delay.
 */
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Services;

public sealed class PSPoolTests : IDisposable
{
    private readonly PoolFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Pick_WithoutInit_CreatesFiveAndHandsOutTheFirst()
    {
        var pool = _fixture.SpawnPsPool();

        var picked = pool.Pick();

        var children = PoolFixture.ChildrenOf(pool.Transform);
        Assert.Equal(5, children.Length);
        Assert.All(children, c => Assert.Equal("Spark instance", c.Name));
        Assert.Same(children[0], picked);
        Assert.True(picked.ActiveSelf);
        // The pool fills itself on the first pick: one object is out and the other four wait,
        // switched off.
        Assert.Equal(4, children.Count(c => !c.ActiveSelf));
        Assert.Equal((4, 1), (pool.WaitingCount, pool.Picked.Count));
    }

    [Fact]
    public void Init_FillsFiveWaitingSwitchedOffObjects()
    {
        var pool = _fixture.SpawnPsPool();

        pool.Init();

        var children = PoolFixture.ChildrenOf(pool.Transform);
        Assert.Equal(5, children.Length);
        Assert.All(children, c => Assert.False(c.ActiveSelf));
        Assert.Equal((5, 0), (pool.WaitingCount, pool.Picked.Count));
    }

    [Fact]
    public void Init_Twice_ThrowsAndKeepsTheState()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        var picked = pool.Pick();

        var error = Assert.Throws<InvalidOperationException>(pool.Init);

        Assert.Equal("PSPool Pool is already Init", error.Message);
        // The failed call must not touch the pool: one object out and four waiting still make up
        // the five children, so no second set was created.
        Assert.Equal([picked], pool.Picked);
        Assert.Equal(4, pool.WaitingCount);
        Assert.Equal(5, pool.Transform.ChildCount);
    }

    [Fact]
    public void Pick_HandsOutOldestFirst_AndAReturnedObjectQueuesAtTheBack()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        var children = PoolFixture.ChildrenOf(pool.Transform);

        var first = pool.Pick();
        pool.Return(first);
        // After the return the queue holds children 1, 2, 3, 4 and then 0, so five picks empty it
        // and the returned object comes last.
        var next = new[] { pool.Pick(), pool.Pick(), pool.Pick(), pool.Pick(), pool.Pick() };

        Assert.Same(children[0], first);
        Assert.Equal([children[1], children[2], children[3], children[4], children[0]], next);
    }

    [Fact]
    public void Pick_BeyondTheWaitingObjects_GrowsAndAllComeBack()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();

        // Five objects wait, so the sixth pick has to create one. It gets the same name and parent
        // as the others and joins the queue when returned.
        var picked = Enumerable.Range(0, 6).Select(_ => pool.Pick()).ToArray();

        Assert.Equal(6, pool.Transform.ChildCount);
        Assert.Equal("Spark instance", picked[5].Name);
        Assert.Same(pool.Transform, picked[5].Transform.Parent);
        Assert.All(picked, p => Assert.True(p.ActiveSelf));

        pool.ReturnAll();

        Assert.Equal((6, 0), (pool.WaitingCount, pool.Picked.Count));
        Assert.All(PoolFixture.ChildrenOf(pool.Transform), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Return_Twice_SecondDoesNothing()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        var a = pool.Pick();
        var b = pool.Pick();
        pool.Return(a);
        pool.Return(b);

        // The queue is now children 2, 3, 4, a, b, and a second return of a must leave it so; that
        // puts a at index 3 and b at index 4 below.
        pool.Return(a);

        // Had the second return queued it again, a would come out twice; had it moved it, b would come before a.
        var order = Enumerable.Range(0, 5).Select(_ => pool.Pick()).ToArray();
        Assert.Equal(a, order[3]);
        Assert.Equal(b, order[4]);
        Assert.Equal(5, order.Distinct().Count());
    }

    [Fact]
    public void Return_OfAStrayObject_QueuesReparentsAndSwitchesItOff()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        var stray = _fixture.World.CreateObject("Stray");

        pool.Return(stray);

        Assert.Same(pool.Transform, stray.Transform.Parent);
        Assert.False(stray.ActiveSelf);
        // The pool takes in an object it did not create: its own five plus the stray make six
        // waiting.
        Assert.Equal(6, pool.WaitingCount);
    }

    [Fact]
    public void Pick_SwitchesTheEffectOnSoItStartsPlaying()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        var spark = pool.Pick().GetComponent<Spark>()!;
        var startsAfterFirstPick = spark.Starts;

        pool.Return(spark.GameObject);
        // The returned spark is last in the queue, so it takes all five picks to bring it out
        // again; its count of starts then rises by exactly one.
        for (var i = 0; i < 5; i++) pool.Pick();

        Assert.Equal(startsAfterFirstPick + 1, spark.Starts);
        Assert.True(spark.IsActiveAndEnabled);
    }

    [Fact]
    public void Return_KeepsTheWorldPlacementTheCallerGaveIt()
    {
        var pool = _fixture.SpawnPsPool();
        // The pool stands away from the origin, so a return that kept the local offset instead of
        // the world position would shift the effect and fail.
        pool.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var holder = _fixture.World.CreateObject("Wall");
        var effect = pool.Pick();
        effect.Transform.SetParent(holder.Transform);
        effect.Transform.Position = new System.Numerics.Vector3(1, 2, 3);

        pool.Return(effect);

        Assert.Same(pool.Transform, effect.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), effect.Transform.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void PickDelayed_ComesBackAfterItsDelayOfRealTime(float timeScale)
    {
        var pool = _fixture.SpawnPsPool();
        // A scale of 0 stops scaled time, so the second row passes only if the delay counts real
        // time.
        _fixture.World.Time.TimeScale = timeScale;

        var effect = pool.PickDelayed(0.6f);
        Assert.True(effect.ActiveSelf);

        _fixture.Host.Step(35); // 0.583 s
        Assert.True(effect.ActiveSelf);

        _fixture.Host.Step(2); // 0.617 s
        Assert.False(effect.ActiveSelf);
        Assert.Equal((5, 0), (pool.WaitingCount, pool.Picked.Count));
    }

    [Fact]
    public void PickDelayed_ReturnedAndPickedAgainEarly_IsStillTakenFromItsNewUser()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        var effect = pool.PickDelayed(0.6f);
        // Takes the other four out, so the effect is the only one waiting after its return and the
        // next pick must hand it out again.
        for (var i = 0; i < 4; i++) pool.Pick();
        _fixture.Host.Step(6);
        pool.Return(effect);

        var again = pool.Pick();
        Assert.Same(effect, again);

        // The first pick's delay is not cancelled by the early return. With the 6 frames before,
        // this makes 37, past the 0.6 s, so the effect is taken back although its new user picked
        // it without a delay.
        _fixture.Host.Step(31); // 0.617 s since the first pick
        Assert.False(again.ActiveSelf);
        Assert.DoesNotContain(again, pool.Picked);
    }

    [Fact]
    public void PickDelayed_AtEveryDrillHit_AllocatesNothing()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        // The hits once unmeasured: the first starts the one routine that brings every effect back.
        Drill();
        var allocated = SteadyAllocation.Least(Drill);

        Assert.Equal(0, allocated);
        // With a hit every 12 frames and each effect out for about 36, the five objects are
        // enough; a sixth would show here as growth.
        Assert.Equal((5, 0), (pool.WaitingCount, pool.Picked.Count));

        // A hit every 0.2 s, each effect out for 0.6 s, then the last ones back.
        void Drill()
        {
            for (var hit = 0; hit < 20; hit++)
            {
                pool.PickDelayed(0.6f);
                _fixture.Host.Step(12);
            }

            // Forty frames are 0.667 s, longer than the last effect's 0.6 s, so each run starts
            // with all five waiting.
            _fixture.Host.Step(40);
        }
    }

    [Fact]
    public void ReturnDelayed_ComesBackOnRealTime_AndIsIgnoredForAWaitingObject()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        _fixture.World.Time.TimeScale = 0f;
        var effect = pool.Pick();
        // Only the first child has been picked, so the second is still in the queue.
        var waiting = PoolFixture.ChildrenOf(pool.Transform)[1];
        var routinesBefore = _fixture.World.RunningRoutines;

        pool.ReturnDelayed(waiting, 0.3f);
        // Asking for a waiting object's return must not even start a routine.
        Assert.Equal(routinesBefore, _fixture.World.RunningRoutines);

        pool.ReturnDelayed(effect, 0.3f);
        _fixture.Host.Step(17); // 0.283 s
        Assert.True(effect.ActiveSelf);
        _fixture.Host.Step(2); // 0.317 s
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void Clear_LeavesTheOldObjectsUntracked_AndTheNextPickMakesAFreshSet()
    {
        var pool = _fixture.SpawnPsPool();
        pool.Init();
        pool.Pick();
        var old = PoolFixture.ChildrenOf(pool.Transform);

        pool.Clear();

        Assert.All(old, o => Assert.False(o.ActiveSelf));
        Assert.Equal((0, 0), (pool.WaitingCount, pool.Picked.Count));

        var fresh = pool.Pick();
        // Clear drops the old five from the pool's books but leaves them as children, so the five
        // new ones make ten.
        Assert.Equal(10, pool.Transform.ChildCount);
        Assert.DoesNotContain(fresh, old);
        Assert.All(old, o => Assert.False(o.ActiveSelf));
        // The pick above has already filled the pool again, so Init is refused as it is after a
        // first fill.
        Assert.Throws<InvalidOperationException>(pool.Init);
    }

    [Fact]
    public void ObjectDestroyedWhileOut_StaysListed_AndIsNeverBroughtBack()
    {
        var pool = _fixture.SpawnPsPool();
        var effect = pool.PickDelayed(0.1f);
        _fixture.World.Destroy(effect);
        _fixture.Host.Step();

        // Destroying the object does not tell the pool, so the entry stays until the delay is up.
        Assert.Contains(effect, pool.Picked);

        _fixture.Host.Step(10);
        Assert.True(effect.IsDestroyed);
        Assert.Null(effect.World);
        // The delay of 0.1 s is six frames. Once it has passed the entry is dropped without being
        // queued, which leaves the four others waiting and keeps a destroyed object from being
        // handed out.
        Assert.Empty(pool.Picked);
        Assert.Equal(4, pool.WaitingCount);
        Assert.NotSame(effect, pool.Pick());
    }
}
