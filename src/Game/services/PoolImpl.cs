using System.Collections;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;

namespace Quorvel.PrototypeTemplate;

/// <summary>
/// A pool made in code, initialised as soon as it exists. It keeps its objects under a holder
/// named template name + " Pool" placed under its owner, with handed-out objects under
/// "Picked " + name and waiting ones under "In Pool " + name. Delayed returns run on the owner on
/// game time, so they stop while the game is paused.
/// </summary>
public sealed class PoolImpl<T> : IPool<T> where T : Component
{
    private readonly Component _parent;
    private readonly PoolStore<T> _store;
    private GameObject? _poolParent;

    /// <summary>Checks its arguments ("Object is null") and fills the pool at once.</summary>
    public PoolImpl(Template prefab, int numberToInstantiate, Component parent)
    {
        Precondition.CheckNotNull(prefab);
        Precondition.CheckNotNull(parent);
        Prefab = prefab;
        NumberToInstantiate = numberToInstantiate;
        _parent = parent;
        _store = new PoolStore<T>(ItemOf, static item => item.GameObject);
        Init();
    }

    /// <inheritdoc />
    public event PoolEvent<T>? OnObjectPicked;

    /// <inheritdoc />
    public event PoolEvent<T>? OnObjectReturned;

    /// <inheritdoc />
    public Template Prefab { get; }

    /// <inheritdoc />
    public int NumberToInstantiate { get; }

    /// <inheritdoc />
    public void Init()
    {
        if (_store.IsInit) throw new InvalidOperationException(PoolStore<T>.AlreadyInitMessage(GetType()));
        var world = _parent.World;
        var name = Prefab.Name;
        _poolParent = world.CreateObject(name + " Pool", _parent.Transform);
        var pickedParent = world.CreateObject("Picked " + name, _poolParent.Transform);
        var inPoolParent = world.CreateObject("In Pool " + name, _poolParent.Transform);
        _store.Begin(inPoolParent.Transform, pickedParent.Transform);
        _store.Fill(Prefab, NumberToInstantiate);
    }

    /// <inheritdoc />
    public T Pick()
    {
        if (!_store.IsInit) Init();
        var item = _store.Take(Prefab);
        OnObjectPicked?.Invoke(item);
        return item;
    }

    /// <inheritdoc />
    public void Return(T instance)
    {
        if (_store.Put(instance)) OnObjectReturned?.Invoke(instance);
    }

    /// <summary>Returns the object after <paramref name="delay"/> seconds of game time, unless it already waits now.</summary>
    public void ReturnDelayed(T instance, float delay)
    {
        if (_store.IsWaiting(instance)) return;
        _parent.StartRoutine(ReturnAfter(instance, delay));
    }

    /// <inheritdoc />
    public void ReturnAll() => _store.ReturnAll(Return);

    /// <summary>Takes everything back, then destroys the holder with every object under it.</summary>
    public void Clear()
    {
        ReturnAll();
        if (_poolParent is not null) _parent.World.Destroy(_poolParent);
        _poolParent = null;
        _store.Forget();
    }

    /// <inheritdoc />
    public T[] GetAll() => [.. _store.Picked];

    private T ItemOf(GameObject instance) =>
        instance.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Prefab.Name}' has no {typeof(T).Name} on its root.");

    private IEnumerator ReturnAfter(T instance, float delay)
    {
        yield return new WaitForSeconds(delay);
        Return(instance);
    }
}
