namespace Tetherdive.Platform.Scene;

/// <summary>
/// The components that receive one per-frame hook, in the order they joined. Removal leaves a hole
/// that is closed after the current pass, so a component may disable itself or others mid-pass;
/// components added mid-pass are called from the next pass on.
/// </summary>
internal sealed class CallList(int slot)
{
    private readonly List<Component?> _items = [];
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        if (component.ListSlots[slot] >= 0) return;
        component.ListSlots[slot] = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var index = component.ListSlots[slot];
        if (index < 0) return;
        _items[index] = null;
        component.ListSlots[slot] = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="hook"/> on every member present when the pass began.</summary>
    public void ForEach(Lifecycle lifecycle, Hook hook)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _items[i];
            if (component is not null) lifecycle.Call(component, hook);
        }

        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null) continue;
            component.ListSlots[slot] = write;
            _items[write++] = component;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
