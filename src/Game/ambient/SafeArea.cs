using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// Fits its rectangle to the screen's safe area (clear of notches and rounded corners) once, when it is
/// created: its anchors become the safe area's corners as shares of the screen. Later changes of the
/// screen are not followed. Put what must stay clear of the edges (the HUD) under it.
/// </summary>
public sealed class SafeArea : Component
{
    /// <inheritdoc />
    protected override void Awake()
    {
        var rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var screen = World.Ui.Screen;
        var safe = screen.SafeArea;
        var size = new Vector2(screen.Width, screen.Height);
        rect.AnchorMin = new Vector2(safe.X, safe.Y) / size;
        rect.AnchorMax = new Vector2(safe.X + safe.Width, safe.Y + safe.Height) / size;
    }
}
