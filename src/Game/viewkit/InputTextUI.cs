using Quorvel.PrototypeTemplate;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>A text input that hands its text to a callback whenever an edit ends.</summary>
public sealed class InputTextUI : Component
{
    /// <summary>The input's rectangle. Set by the scene content.</summary>
    internal RectTransform _rect = null!;

    /// <summary>The input field. Set by the scene content.</summary>
    internal InputField _InputText = null!;

    /// <summary>The input's rectangle, for screens that place it.</summary>
    public RectTransform Rect => _rect;

    /// <summary>Passes the edited text to <paramref name="callback"/> at the end of every edit; a null callback throws "Object is null".</summary>
    public void Init(Action<string> callback)
    {
        Precondition.CheckNotNull(callback);
        _InputText.OnEndEdit += text => callback(text);
    }

    /// <summary>Puts <paramref name="text"/> in the field.</summary>
    public void SetText(string text) => _InputText.Value = text;
}
