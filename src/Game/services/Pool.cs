using System.Collections;
using Quorvel.PrototypeTemplate;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;

/// <summary>
/// A pool placed in the scene: its objects hang under the pool's own object, waiting ones switched
/// off. Picking without <see cref="Init"/> initialises first. Delayed returns run on real time, so
/// effects come back on schedule while the game is paused; they are not cancelled when the object
/// comes back early and is picked again, and then take it from its new user.
/// </summary>
public abstract class Pool<T> : Component where T : class
{
    private readonly PoolStore<T> _store;

    // The delayed returns not yet due, in the order asked, and the routine that hands them back when due:
    // one routine for them all, started once, so an effect picked at every drill hit makes no garbage.
    private readonly List<(T Item, float Due)> _returns = [];
    private Routine? _returning;

    /// <summary>The template of the pooled objects. Set by the scene content for each pool.</summary>
    public Template prefab = null!;

    /// <summary>Creates the pool's bookkeeping around the subclass's object mapping.</summary>
    protected Pool() => _store = new PoolStore<T>(ItemOf, ObjectOf);

    /// <summary>How many objects <see cref="Init"/> creates up front.</summary>
    public int NumberToInstantiate => 5;

    /// <summary>Objects handed out and not yet returned, in order of picking.</summary>
    public IReadOnlyList<T> Picked => _store.Picked;

    /// <summary>Number of objects waiting in the pool.</summary>
    public int WaitingCount => _store.WaitingCount;

    /// <summary>Fills the pool with <see cref="NumberToInstantiate"/> waiting objects; throws when already initialised.</summary>
    public void Init()
    {
        if (_store.IsInit) throw new InvalidOperationException(PoolStore<T>.AlreadyInitMessage(GetType()));
        _store.Begin(Transform, null);
        _store.Fill(prefab, NumberToInstantiate);
    }

    /// <summary>Hands out the oldest waiting object (a new one when none waits), switched on.</summary>
    public T Pick()
    {
        if (!_store.IsInit) Init();
        return _store.Take(prefab);
    }

    /// <summary>Picks an object and returns it by itself after <paramref name="delay"/> real seconds.</summary>
    public T PickDelayed(float delay)
    {
        var item = Pick();
        ReturnAt(item, delay);
        return item;
    }

    /// <summary>Takes the object back and switches it off, unless it already waits.</summary>
    public void Return(T instance) => _store.Put(instance);

    /// <summary>Returns the object after <paramref name="delay"/> real seconds, unless it already waits now.</summary>
    public void ReturnDelayed(T instance, float delay)
    {
        if (_store.IsWaiting(instance)) return;
        ReturnAt(instance, delay);
    }

    /// <summary>Takes back every handed-out object, newest first.</summary>
    public void ReturnAll() => _store.ReturnAll(Return);

    /// <summary>
    /// Takes everything back, then forgets it: the old objects stay under the pool, switched off and
    /// untracked, and the next pick creates a fresh set.
    /// </summary>
    public void Clear()
    {
        ReturnAll();
        _store.Forget();
    }

    /// <summary>The pooled handle of a freshly built object.</summary>
    protected abstract T ItemOf(GameObject instance);

    /// <summary>The scene object carrying <paramref name="item"/>.</summary>
    protected abstract GameObject ObjectOf(T item);

    private void ReturnAt(T item, float delay)
    {
        _returns.Add((item, Time.RealTime + delay));
        if (_returning is null || _returning.IsFinished) _returning = StartRoutine(ReturnWhenDue());
    }

    // Each frame the routines run, after the updates, as a routine waiting its own delay would have.
    private IEnumerator ReturnWhenDue()
    {
        while (true)
        {
            yield return null;
            var now = Time.RealTime;
            for (var i = 0; i < _returns.Count; i++)
            {
                if (_returns[i].Due > now) continue;
                var item = _returns[i].Item;
                _returns.RemoveAt(i--);
                Return(item);
            }
        }
    }
}
