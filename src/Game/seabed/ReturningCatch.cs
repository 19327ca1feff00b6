using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// Collected fish and coral wait switched off for their return (see <see cref="Homecoming"/>). Each is
/// switched off at the end of the frame it was collected in, after the objects destroyed in that frame
/// have gone, so the rest of that frame (its physics steps, ray casts, trigger calls) meets it as it met
/// a collected item when collecting destroyed it.
/// </summary>
public sealed class ReturningCatch : WorldSystem
{
    // More than the arm takes in one frame.
    private readonly List<GameObject> _leaving = new(16);

    // Returns waiting at once before more timers are made: more than a dive collects in one return's wait.
    private const int ReturnsReady = 8;

    private DelayedCalls _returns = null!;

    /// <summary>Switches <paramref name="item"/> off at the end of this frame.</summary>
    public void SwitchOffAtEndOfFrame(GameObject item) => _leaving.Add(item);

    /// <summary>Brings <paramref name="item"/> back after <paramref name="seconds"/> of real time (a pause holds it).</summary>
    public void BringBackAfter(float seconds, IComingBack item) => _returns.After(seconds, item);

    /// <inheritdoc />
    protected override void Attached() =>
        _returns = new DelayedCalls(World.Tweens, static item => ((IComingBack)item).ComeBack(), useRealTime: true, ReturnsReady);

    /// <inheritdoc />
    protected override void EndOfFrame()
    {
        foreach (var item in _leaving)
            if (!item.IsDestroyPending) item.SetActive(false);
        _leaving.Clear();
    }
}
