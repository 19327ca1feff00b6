namespace Tetherdive.Platform.Scene;

/// <summary>
/// The one live <typeparamref name="T"/> of a world, behind a game class's static door
/// (<c>Player.instance</c>). It reads like a static field, but each world keeps its own holder, so
/// two worlds in one process (tests run side by side, or a run started after another) never see
/// each other's: <see cref="Instance"/> answers for <see cref="World.Current"/>. A component claims
/// the place, usually in its creation step. The place is cleared when that component is destroyed,
/// at the end of its destruction (its own and its object tree's destroy steps still see it), and
/// every place of a world goes with the world when it is disposed.
/// </summary>
/// <typeparam name="T">The component type the door hands out.</typeparam>
public sealed class SceneSingleton<T> where T : Component
{
    private readonly int _slot = SingletonSlots.NewSlot();

    /// <summary>The holder in the current world; null when it has none (or there is no current world).</summary>
    public T? Instance => World.Current is { } world ? In(world) : null;

    /// <summary>The holder in <paramref name="world"/>, or null.</summary>
    public T? In(World world) => (T?)world.Singletons.Get(_slot);

    /// <summary>Makes <paramref name="component"/> the holder in its own world, replacing any other.</summary>
    public void Claim(T component) => component.World.Singletons.Set(_slot, component);
}
