using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The HUD arrow around the submarine. Normally it points at the shop station the game manager chose
/// last, its pointer (the first child) hidden once the submarine is within 5 units of it. While it
/// serves the tutorial it points at the guided target instead, hides its pointer within 15 units
/// and tells the tutorial level every frame whether the target is reached.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The target and its setter carry the game's own names, which differ only in case.")]
public sealed class ArrowDirection : Component
{
    // Within this distance of the station the pointer is hidden: the submarine is there.
    private const float StationReach = 5f;

    // Within this distance of a tutorial target the guide counts it as reached.
    private const float TutorialReach = 15f;

    // Canvas units the pointer comes in per try while it covers the element it keeps off.
    private const float PullInStep = 10f;

    /// <summary>True while the arrow serves the tutorial; the tutorial screens switch it.</summary>
    public bool isTurorial;

    /// <summary>The arrow's own image; the cargo gauge hides it while the hold is full. Set by the scene content.</summary>
    public Image imageDesign = null!;

    /// <summary>The world position the arrow points to in tutorial mode.</summary>
    public Vector3 tutorialDirection;

    /// <summary>A HUD element the pointer keeps off (the depth label): it circles closer in while it would cover it. Set by the scene content.</summary>
    internal RectTransform? _keepOff;

    /// <summary>How far out the pointer circles, and the least it comes in to keep off <see cref="_keepOff"/>. Set by the scene content.</summary>
    internal float _pointerRadius = 250f;
    internal float _nearestRadius = 150f;

    // Hides the whole arrow while a station's controls are up, without stopping its tutorial checks.
    private CanvasGroup? _concealer;

    /// <summary>Sets the tutorial target to <paramref name="position"/>.</summary>
    public void TutorialDirection(Vector3 position) => tutorialDirection = position;

    /// <summary>Points the arrow at the chosen station; does nothing while none has been chosen.</summary>
    public void ChangeDirection()
    {
        var station = Root.GameManager.returnedStationsPosition;
        if (station is null) return;
        var target = station.Transform.Position;
        var submarine = Player.instance.submarine.Transform.Position;
        PointAt(submarine, target);
        Pointer.SetActive(Vector3.Distance(submarine, target) >= StationReach);
    }

    /// <summary>Hides the arrow (<paramref name="hidden"/> true) while a station's controls cover the screen, and shows it again.</summary>
    public void Conceal(bool hidden)
    {
        _concealer ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _concealer.Alpha = hidden ? 0f : 1f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isTurorial)
        {
            ChangeDirection();
            KeepPointerOff();
            return;
        }

        var submarine = Player.instance.submarine.Transform.Position;
        PointAt(submarine, tutorialDirection);
        var reached = Vector3.Distance(submarine, tutorialDirection) < TutorialReach;
        Pointer.SetActive(!reached);
        var tutorial = LevelTuto.instance!;
        if (reached) tutorial.CheckArrowInShopOrUpgrade();
        else tutorial.AllShopArrowsFalse();
        KeepPointerOff();
    }

    // Steps the pointer in along its direction until it no longer covers the element it keeps off.
    private void KeepPointerOff()
    {
        var pointer = Pointer.GetComponent<RectTransform>()!;
        var radius = _pointerRadius;
        pointer.AnchoredPosition = new Vector2(0f, radius);
        if (_keepOff is not { } other || !_keepOff.GameObject.ActiveInHierarchy) return;
        var avoided = other.WorldRect;
        while (radius > _nearestRadius && pointer.WorldRect.Overlaps(avoided))
        {
            radius = MathF.Max(_nearestRadius, radius - PullInStep);
            pointer.AnchoredPosition = new Vector2(0f, radius);
        }
    }

    private GameObject Pointer => Transform.GetChild(0).GameObject;

    // The arrow's up axis turns along the way from the submarine to the target within the play plane.
    private void PointAt(Vector3 from, Vector3 to) => Transform.Up = new Vector3(to.X - from.X, to.Y - from.Y, 0f);
}
