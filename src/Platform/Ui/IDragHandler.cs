namespace Tetherdive.Platform.Ui;

/// <summary>An element that hears when the pointer held since it went down on the element moves (after the drag threshold), while the element is still the event's drag receiver.</summary>
public interface IDragHandler
{
    /// <summary>Called in the input stage of the frame, before any per-frame update.</summary>
    void OnDrag(PointerEventData eventData);
}
