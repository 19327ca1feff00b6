namespace Tetherdive.Platform.Scene;

/// <summary>
/// A template ("prefab"): a named recipe that builds a fresh, detached object tree. Instantiate it
/// through <see cref="World.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.
/// Game code that must read a template's own data before instantiating it reads <see cref="Prototype"/>.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _recipe;
    private GameObject? _prototype;

    /// <summary>Creates a template from a recipe that returns a new detached tree on each call.</summary>
    public Template(string name, Func<GameObject> recipe)
    {
        Name = name;
        _recipe = recipe;
    }

    /// <summary>The template's name; instances carry it as their root object's name unless the recipe sets another.</summary>
    public string Name { get; }

    /// <summary>
    /// One instance built once and kept detached: never enabled, never in a scene, never receiving calls.
    /// Read its components' fields and transforms as the template's authored data; do not change it.
    /// Safe to read from a worker while a game reads it too: one prototype is kept, whoever built it first.
    /// </summary>
    public GameObject Prototype
    {
        get
        {
            if (_prototype is { } built) return built;
            var made = Build();
            return Interlocked.CompareExchange(ref _prototype, made, null) ?? made;
        }
    }

    /// <summary>Builds a new detached tree.</summary>
    public GameObject Build() => _recipe();

    /// <summary>The first <typeparamref name="T"/> on the prototype's root, for reading template data.</summary>
    public T? GetPrototypeComponent<T>() where T : class => Prototype.GetComponent<T>();

    /// <inheritdoc />
    public override string ToString() => Name;
}
