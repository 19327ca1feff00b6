using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// The tutorial level, spawned at floor 0 on a first run instead of an ordinary start level. Its
/// template is hand-built: its own first floor with a hub chunk already placed inside it, which
/// becomes floor 1. No random chunks follow; the first ordinary level starts right below (floor 2
/// when no end chunk is set, which keeps item floors even and hubs odd).
/// A trail of arrows leads the submarine through it, one shown at a time: the crystal's breaking and
/// the detection volumes along the way each move it on, and passing the last one hands over to the
/// guide of the tutorial screen, which points at the tutorial objects in turn. Two more arrows mark
/// the shop and the upgrade station during the guide's shop and upgrade turns.
/// </summary>
public sealed class LevelTuto : Level
{
    private static readonly SceneSingleton<LevelTuto> Singleton = new();

    /// <summary>The live tutorial level; set when its first floor is set up, cleared when it is destroyed.</summary>
    public static LevelTuto? instance => Singleton.Instance;

    /// <summary>The crystal whose breaking moves the arrow trail on. Set in the template.</summary>
    public Crystal crytal = null!;

    /// <summary>
    /// The objects the guide points at, in order; each holds (on itself or a descendant) a destructible
    /// or a collectible whose breaking or collecting moves the guide on, or neither. Set in the template.
    /// </summary>
    public List<Transform> tutorialObjects = [];

    /// <summary>The arrow trail, in order. Set in the template.</summary>
    internal GameObject[] _arrows = [];

    /// <summary>Entry 0: the arrow at the shop; entry 1: the arrow at the upgrade station. Set in the template.</summary>
    internal GameObject[] _shopUpgradeArrows = [];

    /// <summary>The hub chunk inside the template (a child of it) that becomes floor 1. Set in the template.</summary>
    public LevelChunck tutoLevelChunck = null!;

    private const int NoArrow = -1;

    private int _currentArrow;

    // The station arrow popped up at the guided target, kept up without a new tween every frame.
    private int _raisedStationArrow = NoArrow;

    /// <summary>Index of the trail's arrow now shown.</summary>
    public int CurrentArrow => _currentArrow;

    /// <summary>Item-floor set-up, then this level becomes <see cref="instance"/>.</summary>
    public override void Init(int chunck)
    {
        base.Init(chunck);
        Singleton.Claim(this);
    }

    /// <summary>Shows or hides the level; the first show builds the tutorial's floors and hooks up its trail and its objects.</summary>
    public override void Active(bool active)
    {
        GameObject.SetActive(active);
        if (!active || _getData) return;
        Init(0);
        levelChunck.Add(tutoLevelChunck);
        // The hub stands on its own in the scene, like every other chunk, so the floor window can switch it alone.
        tutoLevelChunck.Transform.SetParent(null);
        tutoLevelChunck.InitRuin(1);
        Root.GameManager.AddFloor(1, tutoLevelChunck, tutoLevelChunck.startPoint.Position);
        InitChunck(0);
        crytal.onDestroy += _ => NextArrow();
        Root.GameManager.tutorialObjects = tutorialObjects;
        foreach (var target in tutorialObjects) SubscribeGuide(target);
        CheckArrows();
    }

    /// <summary>Shows the next arrow of the trail; past the last one the guide opens (again at every further call).</summary>
    public void NextArrow()
    {
        if (_currentArrow < _arrows.Length - 1) _currentArrow++;
        else UiManager.instance.tutorial.OpenGuide();
        CheckArrows();
    }

    /// <summary>
    /// The HUD arrow has reached the guided target (it calls this every frame while it stays there):
    /// the arrow of the guide's turn pops up at its station and stays up, the other is switched off.
    /// </summary>
    public void CheckArrowInShopOrUpgrade()
    {
        var turn = TurnArrow();
        if (turn < 0)
        {
            SwitchStationArrowsOff();
            return;
        }

        if (_raisedStationArrow == turn) return;
        SwitchStationArrowsOff();
        var arrow = _shopUpgradeArrows[turn];
        arrow.SetActive(true);
        Pop(arrow, 1f);
        _raisedStationArrow = turn;
    }

    /// <summary>
    /// The HUD arrow is away from the guided target (called every frame while it is): the turn's
    /// station arrow shrinks away and is switched off, any other is switched off at once.
    /// </summary>
    public void AllShopArrowsFalse()
    {
        var turn = TurnArrow();
        if (turn < 0)
        {
            SwitchStationArrowsOff();
            return;
        }

        if (_raisedStationArrow == turn)
        {
            // Shrunk away, it switches itself off.
            Pop(_shopUpgradeArrows[turn], 0f);
            _raisedStationArrow = NoArrow;
        }

        // The one shrinking away finishes on its own.
        foreach (var arrow in _shopUpgradeArrows)
            if (!PopOf(arrow).IsPlaying) arrow.SetActive(false);
    }

    /// <summary>World position of the guide's target number <paramref name="index"/>.</summary>
    public System.Numerics.Vector3 GetObjectPosition(int index) => tutorialObjects[index].Position;

    // Each target moves the guide on once, when its destructible breaks or else its collectible is collected.
    private void SubscribeGuide(Transform target)
    {
        if (target.GameObject.GetComponentInChildren<IDestructible>(includeInactive: true) is { } destructible)
        {
            destructible.onDestroy += Once<IDestructible>();
            World.Log.Info("subscribe event ondestroy");
        }
        else if (target.GameObject.GetComponentInChildren<ICollectible>(includeInactive: true) is { } collectible)
        {
            collectible.onCollect += Once<ICollectible>();
            World.Log.Info("subscribe event oncollect");
        }
    }

    // A handler that moves the guide on the first time it is raised only: an object that reports its end twice steps once.
    private static Action<T> Once<T>()
    {
        var done = false;
        return _ =>
        {
            if (done) return;
            done = true;
            UiManager.instance.tutorial.NextGuideObject();
        };
    }

    private void CheckArrows()
    {
        foreach (var arrow in _arrows) arrow.SetActive(false);
        if (_arrows.Length == 0) return;
        var shown = _arrows[_currentArrow];
        shown.SetActive(true);
        Pop(shown, 1f);
    }

    // The station arrow of the guide's turn: the shop's (0) while it is the shop's turn, the upgrade station's (1) in the upgrade turn.
    private static int TurnArrow()
    {
        var tutorial = UiManager.instance.tutorial;
        if (tutorial._shopTurn && !tutorial._upgradeTurn) return 0;
        if (tutorial._upgradeTurn && !tutorial._shopTurn) return 1;
        return NoArrow;
    }

    // A new pop replaces any still running on the arrow, so a shrink that was overtaken never switches it off.
    private static void Pop(GameObject arrow, float scale) => PopOf(arrow).Play(scale);

    // The content gives every arrow its pop; an arrow put together without one gets it at its first pop.
    private static ArrowPop PopOf(GameObject arrow) => arrow.GetComponent<ArrowPop>() ?? arrow.AddComponent<ArrowPop>();

    private void SwitchStationArrowsOff()
    {
        foreach (var arrow in _shopUpgradeArrows)
        {
            PopOf(arrow).Stop();
            arrow.SetActive(false);
        }

        _raisedStationArrow = NoArrow;
    }
}
