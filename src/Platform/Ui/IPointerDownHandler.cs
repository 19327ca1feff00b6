namespace Tetherdive.Platform.Ui;

/// <summary>An element that hears when the pointer goes down on the element (the top-most hit, or the nearest parent that handles it).</summary>
public interface IPointerDownHandler
{
    /// <summary>Called in the input stage of the frame, before any per-frame update.</summary>
    void OnPointerDown(PointerEventData eventData);
}
