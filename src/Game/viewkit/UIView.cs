using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>
/// A screen view with four states: <see cref="Init"/> puts it in <see cref="WindowStatus.Closed"/>;
/// <see cref="Open"/> (only from closed) goes to opening and, once <see cref="ShowView"/> ends with
/// <see cref="FinShow"/>, to opened; <see cref="Close"/> (from opening or opened) goes to closing and,
/// once <see cref="CloseView"/> ends with <see cref="FinClose"/>, to closed. The base transitions end
/// at once; a view with an animation overrides them and finishes them when it ends. Listeners hear
/// each finished transition in the order they registered; the state changes after they have run.
/// </summary>
public abstract class UIView : Component
{
    private readonly List<Action<UIView>> m_onFinishClosing = [];
    private readonly List<Action<UIView>> m_onFinishShowing = [];

    /// <summary>The view's fade group, whose interactable and raycast flags the transitions drive. Set by the scene content.</summary>
    protected internal CanvasGroup _canvasGroup = null!;

    private bool _interactable;

    /// <summary>The current state; <see cref="WindowStatus.Opening"/> until <see cref="Init"/> runs.</summary>
    public WindowStatus VisibilityStatus { get; private set; }

    /// <summary>Closes the view without telling anyone: it keeps the fade group's authored interactable flag for later and switches the view off.</summary>
    public virtual void Init()
    {
        _interactable = _canvasGroup.Interactable;
        _canvasGroup.Interactable = false;
        GameObject.SetActive(false);
        VisibilityStatus = WindowStatus.Closed;
    }

    /// <summary>Starts showing the view; ignored unless it is closed.</summary>
    public void Open()
    {
        if (VisibilityStatus != WindowStatus.Closed) return;
        VisibilityStatus = WindowStatus.Opening;
        GameObject.SetActive(true);
        OnStartShowing();
        ShowView();
    }

    /// <summary>Starts closing the view; ignored while it closes or is closed.</summary>
    public void Close()
    {
        if (VisibilityStatus is WindowStatus.Closing or WindowStatus.Closed) return;
        VisibilityStatus = WindowStatus.Closing;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        OnStarClosing();
        CloseView();
    }

    /// <summary>Adds a listener for finished closes (the same one twice is told twice).</summary>
    public void RegisterOnFinishClosing(Action<UIView> onFinishClosing) => m_onFinishClosing.Add(onFinishClosing);

    /// <summary>Adds a listener for finished shows (the same one twice is told twice).</summary>
    public void RegisterOnFinishShowing(Action<UIView> onFinishShowing) => m_onFinishShowing.Add(onFinishShowing);

    /// <summary>Removes every listener of both kinds.</summary>
    public void ClearViewListeners()
    {
        m_onFinishClosing.Clear();
        m_onFinishShowing.Clear();
    }

    /// <summary>The view's own showing; the base one finishes at once. An override calls <see cref="FinShow"/> when it ends.</summary>
    protected virtual void ShowView() => FinShow();

    /// <summary>The view's own closing; the base one finishes at once. An override calls <see cref="FinClose"/> when it ends.</summary>
    protected virtual void CloseView() => FinClose();

    /// <summary>Called as showing starts, after the view is switched on.</summary>
    protected virtual void OnStartShowing() { }

    /// <summary>Called when showing has finished, before the listeners.</summary>
    protected virtual void OnFinishShowing() { }

    /// <summary>Called as closing starts.</summary>
    protected virtual void OnStarClosing() { }

    /// <summary>Called when closing has finished, after the view is switched off and before the listeners.</summary>
    protected virtual void OnFinishClosing() { }

    /// <summary>Ends a show: the authored interactable flag back, the hook, the listeners, then the state.</summary>
    protected void FinShow()
    {
        _canvasGroup.Interactable = _interactable;
        OnFinishShowing();
        Tell(m_onFinishShowing);
        VisibilityStatus = WindowStatus.Opened;
    }

    /// <summary>Ends a close: not interactable, raycasts blocked again, switched off, the hook, the listeners, then the state.</summary>
    protected void FinClose()
    {
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = true;
        GameObject.SetActive(false);
        OnFinishClosing();
        Tell(m_onFinishClosing);
        VisibilityStatus = WindowStatus.Closed;
    }

    // The list as it stands when the transition ends: a listener that registers or clears others changes only later ones.
    private void Tell(List<Action<UIView>> listeners)
    {
        foreach (var listener in listeners.ToArray()) listener(this);
    }
}
