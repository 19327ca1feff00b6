using System.Collections;
using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The chest page: a modal page on which the waiting chests are opened one at a time. "OPEN" uses up a
/// chest, draws its reward and brings the 3D chest forward for its show; when the show ends the chest
/// goes back and aside and the earnings count and pay. With more chests waiting the page then reads
/// "OPEN" again; with none it reads "CLAIM", which closes it. From the press of "OPEN" until the
/// count is over nothing closes the page, and the main button starts no second show.
/// </summary>
public sealed class ChestUiManager : Component
{
    /// <summary>The main button's label while a chest can be opened.</summary>
    public const string OpenLabel = "OPEN";

    /// <summary>The main button's label once a chest is opened.</summary>
    public const string ClaimLabel = "CLAIM";

    /// <summary>How far the chest comes towards its camera for the show, in canvas pixels.</summary>
    public const float ForwardDepth = -800f;

    /// <summary>Where the chest stands aside while the earnings count, in canvas pixels from the centre.</summary>
    public const float AsideX = -195f;

    private const float Seconds = 0.3f;
    private const float BackdropAlpha = 0.7f;
    private const float ChestBackdropAlpha = 0.8f;
    private const float OpenScale = 1.1326f;

    // From the end of the show until the chest starts moving aside.
    private const float EarningsWait = 0.5f;

    // Turned a little towards the earnings while it stands aside.
    private static readonly Vector3 AsideTurn = new(0f, -25f, 0f);

    private bool _isOpenChest = true;
    private bool _canClose;
    private bool _isOpen;

    /// <summary>The whole page; active while shown. Set by the scene content.</summary>
    internal GameObject _mainHolder = null!;

    /// <summary>The dark backdrop. Set by the scene content.</summary>
    internal Image _bg = null!;

    /// <summary>The page's panel, scaled in and out. Set by the scene content.</summary>
    internal RectTransform _holder = null!;

    /// <summary>The backdrop behind the chest during its show; it also covers the main button. Set by the scene content.</summary>
    internal Image _chestBgHolder = null!;

    /// <summary>Holds the 3D chest; moved forward, aside and turned. Set by the scene content.</summary>
    internal RectTransform _chestHolder = null!;

    /// <summary>The 3D chest. Set by the scene content.</summary>
    internal ChestController _chestController = null!;

    /// <summary>The main button's label. Set by the scene content.</summary>
    internal Text _openButtonText = null!;

    /// <summary>The earnings panel. Set by the scene content.</summary>
    internal Earnings _earnings = null!;

    /// <summary>Where the page is in opening a chest.</summary>
    public ChestPageState PageState { get; private set; }

    /// <summary>True from the start of opening the page until the start of closing it.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>Shows the page ready to open a chest, the chest in the middle and no earnings.</summary>
    public void OpenChestPage()
    {
        var position = _chestHolder.AnchoredPosition;
        _chestHolder.AnchoredPosition = new Vector2(0f, position.Y);
        _earnings.Init();
        _isOpenChest = true;
        _canClose = true;
        PageState = ChestPageState.Ready;
        _isOpen = true;
        _mainHolder.SetActive(true);
        _bg.DoFade(BackdropAlpha, Seconds);
        _holder.Transform.DoScale(OpenScale, Seconds).SetEase(Ease.OutBack);
        _openButtonText.Value = OpenLabel;
    }

    /// <summary>Shrinks the page away, unless a chest is being opened or counted.</summary>
    public void CloseChestPage()
    {
        if (!_canClose) return;
        _isOpen = false;
        _bg.DoFade(0f, Seconds);
        _holder.Transform.DoScale(0f, Seconds).SetEase(Ease.InBack).OnComplete(() => _mainHolder.SetActive(false));
    }

    /// <summary>The main button: "OPEN" opens a chest, "CLAIM" closes the page. While a chest is opened or counted it does nothing.</summary>
    public void ClaimOrOpenChest()
    {
        if (!_canClose) return;
        if (!_isOpenChest)
        {
            CloseChestPage();
            return;
        }

        var chests = ChestManager.instance;
        chests.AddRemoveChest(false);
        var chest = chests.GetRandomChest();
        _canClose = false;
        PageState = ChestPageState.Opening;
        _chestController.onChestFinished += CloseChest;
        _chestController.onChestFinished += ShowEarnings;
        _chestBgHolder.GameObject.SetActive(true);
        _chestBgHolder.DoFade(ChestBackdropAlpha, Seconds);
        var holder = _chestHolder.Transform;
        holder.DoLocalRotate(Vector3.Zero, Seconds);
        holder.DoLocalMoveZ(ForwardDepth, Seconds).SetEase(Ease.InBack).OnComplete(() => _chestController.OpenChest(chest));
    }

    /// <summary>The show is over: the chest's backdrop fades, the chest goes back, turned towards the earnings.</summary>
    public void CloseChest()
    {
        _chestBgHolder.DoFade(0f, Seconds).OnComplete(() => _chestBgHolder.GameObject.SetActive(false));
        var holder = _chestHolder.Transform;
        holder.DoLocalRotate(AsideTurn, Seconds);
        holder.DoLocalMoveZ(0f, Seconds).SetEase(Ease.OutBack);
        _chestController.onChestFinished -= CloseChest;
        _chestController.onChestFinished -= ShowEarnings;
    }

    /// <summary>The show is over: the label reads "CLAIM", and half a second later the chest steps aside and its reward is counted.</summary>
    public void ShowEarnings()
    {
        var chest = ChestManager.instance.pickedChest!;
        StartRoutine(Earn(chest));
        _isOpenChest = false;
        PageState = ChestPageState.Counting;
        _openButtonText.Value = ClaimLabel;
    }

    /// <summary>Ready for the next chest: "OPEN", the chest back in the middle.</summary>
    public void RegenrateChest()
    {
        _isOpenChest = true;
        _canClose = true;
        PageState = ChestPageState.Ready;
        _openButtonText.Value = OpenLabel;
        _chestHolder.Transform.DoLocalMoveX(0f, Seconds).SetEase(Ease.InCirc);
    }

    private IEnumerator Earn(ChestItems chest)
    {
        yield return new WaitForSeconds(EarningsWait);
        _chestHolder.Transform.DoLocalMoveX(AsideX, Seconds).SetEase(Ease.OutBack).OnComplete(() =>
            _earnings.OpenEarnings(chest.coinsEarned, chest.perlesEarned is null ? 0 : 1, chest.fishEarned is null ? 0 : 1, EarningsCounted));
    }

    private void EarningsCounted()
    {
        if (ChestManager.instance.ChestEarned > 0)
        {
            PageState = ChestPageState.Resetting;
            _earnings.CloseEarnings(RegenrateChest);
            return;
        }

        PageState = ChestPageState.Done;
        _openButtonText.Value = ClaimLabel;
        _canClose = true;
    }
}
