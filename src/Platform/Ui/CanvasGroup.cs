using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// A fade group: <see cref="Alpha"/> multiplies the opacity of every graphic on its object and below
/// it (nested groups multiply together); <see cref="Interactable"/> false makes every button, slider and
/// input field below it ignore the pointer, although they still catch it (nothing behind them is hit);
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through everything below it as if it were
/// not there. A disabled group, or one on a switched-off object, has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity applied over all children, 0 to 1 (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the buttons, sliders and input fields below do not respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through the graphics below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the live groups on <paramref name="node"/> and above it.</summary>
    public static float AlphaAt(Transform node)
    {
        var alpha = 1f;
        for (var t = node; t is not null; t = t.Parent)
            if (LiveGroup(t) is { } group) alpha *= group._alpha;
        return alpha;
    }

    /// <summary>False when a live group on <paramref name="node"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
            if (LiveGroup(t) is { Interactable: false }) return false;
        return true;
    }

    /// <summary>False when a live group on <paramref name="node"/> or above it lets the pointer through.</summary>
    public static bool BlocksRaycastsAt(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
            if (LiveGroup(t) is { BlocksRaycasts: false }) return false;
        return true;
    }

    private static CanvasGroup? LiveGroup(Transform node) =>
        node.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group ? group : null;
}
