using Tetherdive.Platform.Input;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// A one-line text box. A click focuses it; while focused, the frame's typed characters
/// (<see cref="InputState.TypedText"/>) are appended, Backspace removes the last character, and Enter,
/// a press outside the field or <see cref="EndEdit"/> ends the edit, raising <see cref="OnEndEdit"/>
/// with the text. <see cref="TextComponent"/> shows the text (with a blinking caret while focused);
/// <see cref="Placeholder"/> shows while the text is empty and the field is not focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkSeconds = 0.5f;
    private string _value = "";
    private float _caretClock;

    /// <summary>Raised with the text after every change by typing or by <see cref="Value"/>.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>The text typed so far.</summary>
    public string Value
    {
        get => _value;
        set
        {
            var text = Limit(value ?? "");
            if (text == _value) return;
            _value = text;
            Refresh();
            OnValueChanged?.Invoke(_value);
        }
    }

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty and the field is not being edited.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>True while the field takes typing.</summary>
    public bool IsFocused { get; private set; }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || IsFocused) return;
        IsFocused = true;
        _caretClock = 0f;
        World.Ui.Focus(this);
        Refresh();
    }

    /// <summary>Stops editing and raises <see cref="OnEndEdit"/>; does nothing when not focused.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        World.Ui.Unfocus(this);
        Refresh();
        OnEndEdit?.Invoke(_value);
    }

    /// <summary>Takes the frame's typing while focused.</summary>
    protected internal override void Update()
    {
        if (!IsFocused) return;
        var input = World.Input;
        var text = _value;
        foreach (var c in input.TypedText)
            if (!char.IsControl(c)) text += c;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        Value = text;
        _caretClock += Time.WallDeltaTime;
        Refresh();
        if (input.GetKeyDown(Key.Enter)) EndEdit();
    }

    /// <summary>Losing the object ends the edit.</summary>
    protected internal override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    private string Limit(string text) => CharacterLimit > 0 && text.Length > CharacterLimit ? text[..CharacterLimit] : text;

    private void Refresh()
    {
        if (TextComponent is { } label)
        {
            var caretOn = IsFocused && (int)(_caretClock / CaretBlinkSeconds) % 2 == 0;
            label.Value = caretOn ? _value + "|" : _value;
        }

        if (Placeholder is { } placeholder) placeholder.Enabled = !IsFocused && _value.Length == 0;
    }
}
