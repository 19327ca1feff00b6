using Tetherdive.Platform.Scene;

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

    /// <summary>Switches <paramref name="item"/> off at the end of this frame.</summary>
    public void SwitchOffAtEndOfFrame(GameObject item) => _leaving.Add(item);

    /// <inheritdoc />
    protected override void EndOfFrame()
    {
        foreach (var item in _leaving)
            if (!item.IsDestroyPending) item.SetActive(false);
        _leaving.Clear();
    }
}
