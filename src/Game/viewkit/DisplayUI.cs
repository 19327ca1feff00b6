using Quorvel.PrototypeTemplate;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>A plain text display.</summary>
public sealed class DisplayUI : Component
{
    /// <summary>The display's rectangle. Set by the scene content.</summary>
    internal RectTransform _rect = null!;

    /// <summary>The label. Set by the scene content.</summary>
    internal Text _displayText = null!;

    /// <summary>The display's rectangle, for screens that place it.</summary>
    public RectTransform Rect => _rect;

    /// <summary>Shows <paramref name="display"/>; null throws "Object is null" and leaves the text as it was.</summary>
    public void SetDisplay(string? display)
    {
        Precondition.CheckNotNull(display);
        _displayText.Value = display!;
    }
}
