namespace Tetherdive.Platform.Ui;

/// <summary>An element that hears when the pointer is released over the same element it went down on, and no drag of another element took the press.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called in the input stage of the frame, before any per-frame update.</summary>
    void OnPointerClick(PointerEventData eventData);
}
