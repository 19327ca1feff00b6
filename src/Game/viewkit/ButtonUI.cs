using Quorvel.PrototypeTemplate;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>A button that runs its caller's callback and then clicks ("Click"); each <see cref="Init"/> adds both again.</summary>
public sealed class ButtonUI : Component
{
    /// <summary>The button's rectangle. Set by the scene content.</summary>
    internal RectTransform _rect = null!;

    /// <summary>The button. Set by the scene content.</summary>
    internal Button _button = null!;

    /// <summary>The button's rectangle, for screens that place it.</summary>
    public RectTransform Rect => _rect;

    /// <summary>Makes a press run <paramref name="callback"/>, then play the click; a null callback throws "Object is null".</summary>
    public void Init(Action callback)
    {
        Precondition.CheckNotNull(callback);
        _button.OnClick += callback;
        _button.OnClick += static () => AudioManager.Play("Click", 1f, false);
    }
}
