namespace Tetherdive.Platform.Ui;

/// <summary>An element that hears when the pointer that went down on the element is released, wherever it is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called in the input stage of the frame, before any per-frame update.</summary>
    void OnPointerUp(PointerEventData eventData);
}
