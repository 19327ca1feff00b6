using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The tutorial's screen side. Once the arrow trail has been passed, the guide points the HUD arrow
/// at the tutorial level's objects in turn: the first is the shop's turn, every later one the upgrade
/// station's. Once both tutorial upgrades are bought a finish dialogue opens with its text typed out;
/// its end button, clickable when the typing is done, marks the tutorial done ("IsTuto" 1).
/// </summary>
public sealed class Tutorial : Component
{
    private const string IsTutoKey = "IsTuto";
    private const float DialogueSeconds = 0.3f;
    private const float BackdropAlpha = 0.7f;

    /// <summary>The HUD direction arrow; during the guide it points at the current target. Set by the scene content.</summary>
    public ArrowDirection _arrowDirection = null!;

    /// <summary>The finish dialogue's page. Set by the scene content.</summary>
    internal RectTransform _mainHolder = null!;

    /// <summary>The dialogue's panel, scaled in and out. Set by the scene content.</summary>
    internal RectTransform _holder = null!;

    /// <summary>The dark backdrop behind the dialogue, faded in and out. Set by the scene content.</summary>
    internal Image _bg = null!;

    /// <summary>Hidden when the finish dialogue opens. Set by the scene content.</summary>
    internal Button _completeButton = null!;

    /// <summary>The button that ends the tutorial; authored not clickable, made clickable once the text is typed. Set by the scene content.</summary>
    internal Button _endTutorial = null!;

    /// <summary>The end button's caption. Set by the scene content.</summary>
    internal Text _buttonText = null!;

    /// <summary>The dialogue's typed text. Set by the scene content.</summary>
    internal TypeWriter _finishDialoge = null!;

    private int _currentGuideIndex;

    /// <summary>True while the guided target is the first one: the player is to sell at the shop.</summary>
    public bool _shopTurn;

    /// <summary>True while the guided target is a later one: the player is to buy at the upgrade station.</summary>
    public bool _upgradeTurn;

    /// <summary>Index of the guided target in the tutorial level's list.</summary>
    public int CurrentGuideIndex => _currentGuideIndex;

    /// <summary>True once the player has ended the tutorial with the end button.</summary>
    public bool Ended { get; private set; }

    /// <summary>True while the finish dialogue is open or opening.</summary>
    public bool DialogueOpen => _mainHolder.GameObject.ActiveSelf && !Ended;

    /// <summary>Points the HUD arrow at the current target (its position copied once) and sets whose turn it is.</summary>
    public void OpenGuide()
    {
        if (LevelTuto.instance is not { } level) return;
        _arrowDirection.GameObject.SetActive(true);
        _arrowDirection.tutorialDirection = level.GetObjectPosition(_currentGuideIndex);
        _arrowDirection.isTurorial = true;
        _shopTurn = _currentGuideIndex == 0;
        _upgradeTurn = _currentGuideIndex != 0;
    }

    /// <summary>Moves the guide to the next target; after the last one the arrow is hidden and the index stays.</summary>
    public void NextGuideObject()
    {
        // Without a tutorial level (a run that did not start on it) there is nothing to guide to.
        if (LevelTuto.instance is not { } level) return;
        if (_currentGuideIndex >= level.tutorialObjects.Count - 1)
        {
            CloseGuide();
            return;
        }

        _currentGuideIndex++;
        OpenGuide();
    }

    /// <summary>Opens the finish dialogue; its text types out once the panel has popped in.</summary>
    public void FinishDialoge()
    {
        _completeButton.GameObject.SetActive(false);
        _endTutorial.GameObject.SetActive(true);
        _mainHolder.GameObject.SetActive(true);
        _bg.DoFade(BackdropAlpha, DialogueSeconds);
        _holder.Transform.DoScale(1f, DialogueSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            _finishDialoge.GameObject.SetActive(true);
            _finishDialoge.onFinish += () => _endTutorial.Interactable = true;
        });
    }

    /// <summary>
    /// The end button: the station arrows go, the tutorial is marked done, the HUD arrow goes back to
    /// pointing at the nearest shop (as it does in every later run) and the dialogue closes.
    /// </summary>
    public void EndTutorial()
    {
        // A second press while the dialogue closes has nothing left to end.
        if (Ended) return;
        Ended = true;
        _shopTurn = false;
        _upgradeTurn = false;
        LevelTuto.instance?.AllShopArrowsFalse();
        World.Preferences.SetInt(IsTutoKey, 1);
        _arrowDirection.isTurorial = false;
        _arrowDirection.GameObject.SetActive(true);
        CloseTutorial();
    }

    /// <summary>Fades the backdrop out and shrinks the panel away, then hides the page.</summary>
    public void CloseTutorial()
    {
        _bg.DoFade(0f, DialogueSeconds);
        _holder.Transform.DoScale(0f, DialogueSeconds).SetEase(Ease.InBack).OnComplete(() => _mainHolder.GameObject.SetActive(false));
    }

    /// <summary>On a first run the HUD arrow waits for the guide: the arrow trail leads the way until then.</summary>
    protected override void Start()
    {
        if (Root.GameManager.IsTuto()) _arrowDirection.GameObject.SetActive(false);
    }

    private void CloseGuide() => _arrowDirection.GameObject.SetActive(false);
}
