namespace Tetherdive.Platform.Ui;

/// <summary>An element that hears when a drag of the element ends with the pointer's release, unless its receiver was cleared.</summary>
public interface IEndDragHandler
{
    /// <summary>Called in the input stage of the frame, before any per-frame update.</summary>
    void OnEndDrag(PointerEventData eventData);
}
