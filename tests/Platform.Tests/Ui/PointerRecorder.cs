/*
 * Serves as a pointer target for the interface tests. The handlers pass a short name to Record,
 * which appends it to Events in the order of arrival, so a test can compare the whole sequence.
 * Nothing clears the list.
 */
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

/// <summary>Writes down every pointer event it hears, by name.</summary>
internal sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Null until the first event. It holds the event object itself, not a copy, so a test can
    /// change it in mid-drag.
    /// </summary>
    public PointerEventData? LastData { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    private void Record(string name, PointerEventData eventData)
    {
        Events.Add(name);
        LastData = eventData;
    }
}
