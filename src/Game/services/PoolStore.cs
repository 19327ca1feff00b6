using Tetherdive.Platform.Scene;

namespace Quorvel.PrototypeTemplate;

/// <summary>
/// The bookkeeping both pool designs share: a first-in first-out queue of waiting (inactive)
/// objects and the list of handed-out (active) ones, in order of picking. An object is in one of
/// the two, never both. The owner decides where the objects hang and which events it raises.
/// </summary>
internal sealed class PoolStore<T>(Func<GameObject, T> itemOf, Func<T, GameObject> objectOf) where T : class
{
    private readonly Queue<T> _pool = new();
    private readonly List<T> _picked = [];
    private Transform _inPoolParent = null!;
    private Transform? _pickedParent;

    public bool IsInit { get; private set; }

    public int WaitingCount => _pool.Count;

    public IReadOnlyList<T> Picked => _picked;

    public static string AlreadyInitMessage(Type poolType) => string.Format("{0} Pool is already Init", ReadableName(poolType));

    /// <summary>
    /// Starts afresh: waiting objects go under <paramref name="inPoolParent"/>; handed-out ones under
    /// <paramref name="pickedParent"/> when given, else they stay where they hang.
    /// </summary>
    public void Begin(Transform inPoolParent, Transform? pickedParent)
    {
        _inPoolParent = inPoolParent;
        _pickedParent = pickedParent;
        _pool.Clear();
        _picked.Clear();
        IsInit = true;
    }

    /// <summary>Creates <paramref name="count"/> waiting objects: each is handed out, then all go back in the same order.</summary>
    public void Fill(Template prefab, int count)
    {
        var made = new T[count];
        for (var i = 0; i < count; i++) made[i] = Take(prefab);
        foreach (var item in made) Put(item);
    }

    /// <summary>Hands out the oldest waiting object, or a new copy of <paramref name="prefab"/> when none waits.</summary>
    public T Take(Template prefab)
    {
        // An object destroyed after it came back cannot be handed out again.
        while (_pool.Count > 0 && objectOf(_pool.Peek()).IsDestroyPending) _pool.Dequeue();
        T item;
        if (_pool.Count > 0)
        {
            item = _pool.Dequeue();
        }
        else
        {
            var instance = _inPoolParent.GameObject.World!.Instantiate(prefab);
            instance.Name = prefab.Name + " instance";
            if (_pickedParent is null) instance.Transform.SetParent(_inPoolParent);
            item = itemOf(instance);
        }

        _picked.Add(item);
        var gameObject = objectOf(item);
        if (_pickedParent is not null) gameObject.Transform.SetParent(_pickedParent);
        gameObject.SetActive(true);
        return item;
    }

    /// <summary>Takes an object back; false (and nothing changes) when it already waits.</summary>
    public bool Put(T item)
    {
        if (_pool.Contains(item)) return false;
        var gameObject = objectOf(item);
        if (gameObject.IsDestroyPending)
        {
            // Its user destroyed it: forget it rather than bring a dead object back to life.
            _picked.Remove(item);
            return false;
        }

        _pool.Enqueue(item);
        _picked.Remove(item);
        gameObject.Transform.SetParent(_inPoolParent);
        gameObject.SetActive(false);
        return true;
    }

    public bool IsWaiting(T item) => _pool.Contains(item);

    /// <summary>Gives back every handed-out object through <paramref name="returnOne"/>, newest first.</summary>
    public void ReturnAll(Action<T> returnOne)
    {
        for (var i = _picked.Count - 1; i >= 0; i = Math.Min(i, _picked.Count) - 1)
            returnOne(_picked[i]);
    }

    /// <summary>Forgets every object and the initialised state; the objects themselves are the owner's affair.</summary>
    public void Forget()
    {
        _pool.Clear();
        _picked.Clear();
        IsInit = false;
    }

    private static string ReadableName(Type type) =>
        type.IsGenericType
            ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(", ", type.GetGenericArguments().Select(ReadableName)) + ">"
            : type.Name;
}
