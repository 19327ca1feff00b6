namespace Tetherdive.Platform.Ui;

/// <summary>An element that hears when the pointer held on the element first moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called in the input stage of the frame, before any per-frame update.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
