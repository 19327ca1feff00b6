namespace Tetherdive.Platform.Ui;

/// <summary>A push button: a release over the button it was pressed on raises <see cref="OnClick"/>, while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click; the handler list is fixed when it is raised.</summary>
    public event Action? OnClick;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick?.Invoke();
    }
}
