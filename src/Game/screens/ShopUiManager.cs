using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The shop page: a modal panel over the play view listing the cargo for sale. While it is open the
/// stick is switched off and centred, so the submarine is not steered. Opening and closing are
/// idempotent; leaving the shop station does not close it, its close control does.
/// </summary>
public sealed class ShopUiManager : Component
{
    private const float Seconds = 0.3f;
    private const float BackdropAlpha = 0.7f;

    // The panel's open scale.
    private const float OpenScale = 1.16f;

    private bool _isOpen;

    /// <summary>The whole page; active only while shown or closing. Set by the scene content.</summary>
    internal GameObject _mainHolder = null!;

    /// <summary>The dark backdrop. Set by the scene content.</summary>
    internal Image _bg = null!;

    /// <summary>The page's panel. Set by the scene content.</summary>
    internal RectTransform _holder = null!;

    /// <summary>The tutorial hand at the sell-all control. Set by the scene content.</summary>
    internal RectTransform _handTuto = null!;

    /// <summary>True from the start of opening until the start of closing.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Pops the page up and takes the stick away.</summary>
    public void OpenShopPage()
    {
        if (_isOpen) return;
        var stick = UiManager.instance.joyStick;
        stick.GameObject.SetActive(false);
        stick.SetAnalogPosition(Vector3.Zero, true);
        _isOpen = true;
        _handTuto.GameObject.SetActive(Root.GameManager.IsTuto() && !ShopManager.instance.shopTutorialIsCollected);
        _mainHolder.SetActive(true);
        _bg.DoFade(BackdropAlpha, Seconds);
        _holder.Transform.DoScale(OpenScale, Seconds).SetEase(Ease.OutBack);
    }

    /// <summary>Gives the stick back and shrinks the page away.</summary>
    public void CloseShopPage()
    {
        if (!_isOpen) return;
        var stick = UiManager.instance.joyStick;
        stick.GameObject.SetActive(true);
        stick.SetAnalogPosition(Vector3.Zero, true);
        _isOpen = false;
        _bg.DoFade(0f, Seconds);
        _holder.Transform.DoScale(0f, Seconds).SetEase(Ease.InBack).OnComplete(() => _mainHolder.SetActive(false));
    }
}
