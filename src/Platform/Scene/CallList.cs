namespace Tetherdive.Platform.Scene;

/// <summary>
/// The components that receive one per-frame hook, sorted by <see cref="Component.UpdateOrder"/> and,
/// within one order, by when they joined. Removal leaves a hole that is closed after the current
/// pass, so a component may disable itself or others mid-pass; components that join mid-pass wait
/// beside the list and take their places after the pass, so they are called from the next pass on.
/// </summary>
internal sealed class CallList(int slot)
{
    // A component's slot holds its index in the list, NotListed, or Joining while it waits for the pass to end.
    private const int NotListed = -1;
    private const int Joining = -2;

    private readonly List<Component?> _items = [];
    private readonly List<Component> _joining = [];
    private int _holes;
    private bool _passing;

    public int Count => _items.Count - _holes + _joining.Count;

    public void Add(Component component)
    {
        if (component.ListSlots[slot] != NotListed) return;
        if (_passing)
        {
            component.ListSlots[slot] = Joining;
            _joining.Add(component);
            return;
        }

        Insert(component);
    }

    public void Remove(Component component)
    {
        var index = component.ListSlots[slot];
        if (index == NotListed) return;
        component.ListSlots[slot] = NotListed;
        if (index == Joining)
        {
            _joining.Remove(component);
            return;
        }

        _items[index] = null;
        _holes++;
    }

    /// <summary>
    /// Calls <paramref name="hook"/> on every member present when the pass began; in a paused frame
    /// (<paramref name="pausedOnly"/>) only on those that run while paused.
    /// </summary>
    public void ForEach(Lifecycle lifecycle, Hook hook, bool pausedOnly)
    {
        _passing = true;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is not null && (!pausedOnly || component.RunsWhilePaused)) lifecycle.Call(component, hook);
            }
        }
        finally
        {
            _passing = false;
            Compact();
            foreach (var component in _joining)
            {
                component.ListSlots[slot] = NotListed;
                Insert(component);
            }

            _joining.Clear();
        }
    }

    // After every member of the same or a lower order: most components keep order 0 and simply go last.
    private void Insert(Component component)
    {
        var order = component.JoinedOrder;
        var at = _items.Count;
        while (at > 0 && (_items[at - 1] is not { } before || before.JoinedOrder > order)) at--;
        _items.Insert(at, component);
        for (var i = at; i < _items.Count; i++)
            if (_items[i] is { } moved) moved.ListSlots[slot] = i;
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
