namespace Tetherdive.Platform.Ui;

/// <summary>A push button: a release over the button it was pressed on raises <see cref="OnClick"/>, while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click; the handler list is fixed when it is raised.</summary>
    public event Action? OnClick;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button as the pointer would (the keyboard's and the gamepad's confirm): raises <see cref="OnClick"/> if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick?.Invoke();
    }
}
