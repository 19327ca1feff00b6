using Tetherdive.Platform.Scene;

namespace Quorvel.PrototypeTemplate;

/// <summary>
/// A pool of scene objects built from one template: objects are handed out oldest first, the pool
/// grows without limit when empty, and giving back an object that already waits does nothing.
/// </summary>
public interface IPool<T> where T : class
{
    /// <summary>Raised with the object after every <see cref="Pick"/>.</summary>
    event PoolEvent<T> OnObjectPicked;

    /// <summary>Raised with the object after every <see cref="Return"/> that took it back.</summary>
    event PoolEvent<T> OnObjectReturned;

    /// <summary>The template the objects are built from.</summary>
    Template Prefab { get; }

    /// <summary>How many objects <see cref="Init"/> creates up front.</summary>
    int NumberToInstantiate { get; }

    /// <summary>Creates the holders and the first objects; throws when already initialised.</summary>
    void Init();

    /// <summary>Hands out an object, switched on.</summary>
    T Pick();

    /// <summary>Takes <paramref name="instance"/> back and switches it off, unless it already waits.</summary>
    void Return(T instance);

    /// <summary>Takes <paramref name="instance"/> back after <paramref name="delay"/> seconds.</summary>
    void ReturnDelayed(T instance, float delay);

    /// <summary>Takes back every handed-out object, newest first.</summary>
    void ReturnAll();

    /// <summary>Takes everything back and forgets it; the next pick starts afresh.</summary>
    void Clear();

    /// <summary>A new array of the handed-out objects, in order of picking.</summary>
    T[] GetAll();
}
