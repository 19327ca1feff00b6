namespace Tetherdive.Platform.Tests.Scene;

/// <summary>
/// The game's events are plain C# multicast delegates: the invocation list is immutable, so the
/// list is fixed when an event is raised. These tests pin that contract the game relies on.
/// </summary>
public sealed class EventTests
{
    private event Action<int>? OnValue;

    [Fact]
    public void Raise_HandlerRemovingItselfAndAnother_AllStillCalledThisTime_GoneNextTime()
    {
        var calls = new List<string>();
        void First(int v)
        {
            calls.Add($"first {v}");
            OnValue -= First;
            OnValue -= Third;
        }

        void Second(int v) => calls.Add($"second {v}");
        void Third(int v) => calls.Add($"third {v}");
        OnValue += First;
        OnValue += Second;
        OnValue += Third;

        OnValue?.Invoke(1);
        OnValue?.Invoke(2);

        Assert.Equal(["first 1", "second 1", "third 1", "second 2"], calls);
    }

    [Fact]
    public void Raise_HandlerAddedWhileRaising_CalledFromNextRaise()
    {
        var calls = new List<string>();
        void Late(int v) => calls.Add($"late {v}");
        void Adder(int v)
        {
            calls.Add($"adder {v}");
            if (v == 1) OnValue += Late;
        }

        OnValue += Adder;
        OnValue?.Invoke(1);
        OnValue?.Invoke(2);

        Assert.Equal(["adder 1", "adder 2", "late 2"], calls);
    }
}
