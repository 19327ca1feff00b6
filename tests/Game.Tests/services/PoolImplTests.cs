/*
 * Runs a PoolImpl<Spark> through building, picking, returning, delayed return and clearing, and
 * checks the outcome both in the scene tree and in the pool's events. xUnit makes a new instance
 * of the class for each test, so the world, the owner and the recorded events are never shared
 * between tests. NewPool records both events in one list, which keeps their order across kinds,
 * and Holder finds the pool's own objects by name below the owner.
 */
using Quorvel.PrototypeTemplate;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Services;

public sealed class PoolImplTests : IDisposable
{
    private readonly PoolFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();
    private readonly Component _owner;
    private readonly List<(string Kind, Spark Spark)> _events = [];

    /// <summary>
    /// The fixture comes from a field initializer, which runs before this body, so its world is
    /// ready; an initializer for the owner could not refer to another instance field.
    /// </summary>
    public PoolImplTests() => _owner = _fixture.Host.Spawn<Spark>("Owner");

    private PoolImpl<Spark> NewPool(int count = 3)
    {
        var pool = new PoolImpl<Spark>(_fixture.Template, count, _owner);
        pool.OnObjectPicked += s => _events.Add(("picked", s));
        pool.OnObjectReturned += s => _events.Add(("returned", s));
        return pool;
    }

    /// <summary>
    /// Also asked for the two inner holders, which sit one level deeper, so it relies on Find
    /// searching below the direct children.
    /// </summary>
    private Transform Holder(string name) => _owner.Transform.Find(name)!;

    [Fact]
    public void Construction_BuildsTheHoldersAndFillsThemSilently()
    {
        NewPool();

        var holder = Holder("Spark Pool");
        Assert.Same(_owner.Transform, holder.Parent);
        Assert.Equal(["Picked Spark", "In Pool Spark"], holder.Children.Select(c => c.GameObject.Name));
        var waiting = PoolFixture.ChildrenOf(Holder("In Pool Spark"));
        Assert.Equal(3, waiting.Length);
        Assert.All(waiting, w => Assert.Equal(("Spark instance", false), (w.Name, w.ActiveSelf)));
        Assert.Empty(Holder("Picked Spark").Children);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Construction_WithANullArgument_Throws(bool nullPrefab, bool nullParent)
    {
        var error = Assert.Throws<ArgumentNullException>(() =>
            new PoolImpl<Spark>(nullPrefab ? null! : _fixture.Template, 3, nullParent ? null! : _owner));

        // The text must match exactly. An ArgumentNullException given a parameter name would
        // append it to the message, so the pool has to pass the message alone.
        Assert.Equal("Object is null", error.Message);
    }

    [Fact]
    public void Init_AfterConstruction_Throws()
    {
        var pool = NewPool();

        // The constructor has already run Init, so this is the second call; the count below shows
        // that it added no further objects.
        var error = Assert.Throws<InvalidOperationException>(pool.Init);

        Assert.Equal("PoolImpl<Spark> Pool is already Init", error.Message);
        Assert.Equal(3, Holder("In Pool Spark").ChildCount);
    }

    [Fact]
    public void PickAndReturn_MoveBetweenHoldersAndRaiseOneEventEach()
    {
        var pool = NewPool();
        // Taken before the pick, because picking moves the object to the other holder and would
        // shift the first waiting one.
        var waiting = PoolFixture.ChildrenOf(Holder("In Pool Spark")).Select(g => g.GetComponent<Spark>()!).ToArray();

        var spark = pool.Pick();
        Assert.Same(waiting[0], spark);
        Assert.Same(Holder("Picked Spark"), spark.Transform.Parent);
        Assert.True(spark.GameObject.ActiveSelf);

        pool.Return(spark);
        // The second return of the same object must be ignored: the list below holds a single
        // "returned" entry.
        pool.Return(spark);

        Assert.Same(Holder("In Pool Spark"), spark.Transform.Parent);
        Assert.False(spark.GameObject.ActiveSelf);
        Assert.Equal([("picked", spark), ("returned", spark)], _events);
    }

    [Fact]
    public void ReturnAll_ReturnsNewestFirst_AndGetAllListsInPickOrder()
    {
        var pool = NewPool(2);
        // The third pick exceeds the starting count of 2, so the pool has to grow; all 3 objects
        // end up waiting after ReturnAll.
        var picked = new[] { pool.Pick(), pool.Pick(), pool.Pick() };
        _events.Clear();

        var all = pool.GetAll();
        Assert.Equal(picked, all);
        // Overwriting a slot and asking again shows that GetAll hands out an array of its own, not
        // the pool's bookkeeping.
        all[0] = null!;
        Assert.Equal(picked, pool.GetAll());

        pool.ReturnAll();

        Assert.Equal([("returned", picked[2]), ("returned", picked[1]), ("returned", picked[0])], _events);
        Assert.Empty(pool.GetAll());
        Assert.Equal(3, Holder("In Pool Spark").ChildCount);
    }

    [Fact]
    public void ReturnDelayed_WaitsOnGameTime()
    {
        var pool = NewPool();
        var spark = pool.Pick();
        // With the time scale at 0, the 60 frames below add no game time, so the half second must
        // not run out.
        _fixture.World.Time.TimeScale = 0f;

        pool.ReturnDelayed(spark, 0.5f);
        _fixture.Host.Step(60);
        Assert.True(spark.GameObject.ActiveSelf);

        _fixture.World.Time.TimeScale = 1f;
        _fixture.Host.Step(29); // 0.483 s of game time
        Assert.True(spark.GameObject.ActiveSelf);
        // Frames 30 and 31 bring game time to about 0.517 s, just past the delay.
        _fixture.Host.Step(2);
        Assert.False(spark.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clear_DestroysTheHolderWithItsObjects_AndTheNextPickStartsAfresh()
    {
        var pool = NewPool();
        var oldHolder = Holder("Spark Pool").GameObject;
        var picked = pool.Pick();
        _events.Clear();

        pool.Clear();
        _fixture.Host.Step();

        Assert.Equal([("returned", picked)], _events);
        Assert.True(oldHolder.IsDestroyed);
        Assert.True(picked.GameObject.IsDestroyed);

        var fresh = pool.Pick();
        Assert.False(fresh.IsDestroyed);
        // The pick after Clear builds new holders with the original 3 objects and takes one of
        // them, which leaves 2.
        Assert.Equal(2, Holder("In Pool Spark").ChildCount);
        Assert.Equal([fresh], pool.GetAll());
    }
}
