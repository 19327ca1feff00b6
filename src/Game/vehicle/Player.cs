using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// The rig that holds the submarine and its tools together. Before its first frame it wires their
/// events to each other; every physics step, ahead of the submarine's own, it feeds the stick into
/// the submarine; every frame it dims the scene with depth and switches the lamp and the underwater
/// camera; after all per-frame updates it aims the vacuum arm from the hull's facing. It owns the depth limit the rope sets.
/// </summary>
public sealed class Player : Component
{
    // Per-frame easing of the sun and the ambient light at the 60 frames per second the game targets.
    private const float LightEasing = 0.2f;

    // Ambient grey at the surface (235/255), darkening to black with depth.
    private const float SurfaceAmbient = 0.92156863f;

    // The lamp goes out below 40 % of the known floors and comes on above 60 %, so it does not flicker in between.
    private const float LampOffBelow = 0.4f;
    private const float LampOnAbove = 0.6f;

    // The underwater camera comes on below y = −2 and goes off above y = −1.
    private const float DepthCameraOffAbove = -1f;
    private const float DepthCameraOnBelow = -2f;

    // The depth limit lies this far below the point the rope reaches.
    internal const float RopeMargin = 2f;

    // The collect card pops up this far towards the camera from the hull, and this high above it, for this long (game seconds).
    private const float FeedbackTowardsCamera = 7f;
    private static readonly Vector3 FeedbackLift = new(0f, 2f, 0f);
    private const float FeedbackSeconds = 1f;

    // The hull swells by a fifth of its own scale for a moment on each collection.
    private const float CollectPunchShare = 0.2f;
    private const float CollectPunchSeconds = 0.3f;

    private static readonly SceneSingleton<Player> Singleton = new();

    /// <summary>The rig of the scene; set when the rig is created, cleared when it is destroyed.</summary>
    public static Player instance => Singleton.Instance!;

    /// <summary>The body. Set by the rig's content.</summary>
    internal Submarine _submarine = null!;

    /// <summary>Set by the rig's content.</summary>
    internal Drill _drill = null!;

    /// <summary>Set by the rig's content.</summary>
    internal VacuumArm _vacuumArm = null!;

    /// <summary>The rope's state for its visual. Set by the rig's content; without it the depth limit is never changed.</summary>
    internal Rope? _rope;

    /// <summary>Set by the rig's content.</summary>
    internal Sensor _sensor = null!;

    /// <summary>The sun, which fades with depth. Set by the rig's content.</summary>
    internal Light _directionalLight = null!;

    /// <summary>The submarine's own lamp, switched on deep down. Set by the rig's content.</summary>
    internal GameObject _light = null!;

    /// <summary>The underwater camera set-up, switched on below the surface. Set by the rig's content.</summary>
    internal GameObject _depthCamera = null!;

    /// <summary>The card shown when an item is sucked in (its root carries a <see cref="Feedback"/>). The game's rig has none yet, so a collection only swells the hull.</summary>
    internal Template? _suckFeedback;

    private TouchPad _touchPad = null!;
    private Transform _cam = null!;

    // The hull's punch on every catch, played again each time.
    private ScalePunch _collectPunch = null!;

    /// <summary>The submarine's height: 0 at the surface, negative below.</summary>
    public float depth => _submarine.Transform.Position.Y;

    /// <summary>The body.</summary>
    public Submarine submarine => _submarine;

    /// <summary>Puts the submarine at <paramref name="position"/> (a floor's start point, at z = −7.5).</summary>
    public void InitSubmarineAndRopePosition(Vector3 position) => _submarine.Transform.Position = position;

    /// <summary>Sets the depth limit two units below where the game manager's rope reaches.</summary>
    public void UpdateDepth() => UpdateDepth(Root.GameManager.GetRopeLenght() - RopeMargin);

    /// <summary>
    /// Sets the submarine's depth limit to <paramref name="y"/> and the rope's length to match
    /// (one particle per unit from the surface down). A rig without a rope leaves the limit alone.
    /// </summary>
    public void UpdateDepth(float y)
    {
        if (_rope is null) return;
        _submarine.maxDepth = y;
        _rope.ChangeRopeLength((int)MathF.Ceiling(MathF.Max(0f, _submarine.waterLevel - y)));
    }

    /// <summary>
    /// The rig's callbacks run before those of the submarine and its tools: the stick's push of a
    /// physics step must be known when the hull holds on its rope in the same step.
    /// </summary>
    protected override int UpdateOrder => -1;

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <inheritdoc />
    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        _touchPad = TouchPad.instance;
        _cam = World.Rendering.MainCamera!.Transform;
        _drill.onHit += KnockBack;
        // The arm and the drill share the sensor's lists, so they see its later changes too.
        _sensor.onCollectibleListUpdate += () => _vacuumArm.nearCollectible = _sensor.nearCollectible;
        _sensor.onDestructibleListUpdate += () => _drill.nearDestructibles = _sensor.nearDestructibles;
        _submarine.inTension += t => _rope?.UpdateRopeColor(t);
        _vacuumArm.onSuckEnd += (collectible, _) => ShowCollected(collectible);
        _collectPunch = new ScalePunch(_submarine.visual);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        _submarine.isAccelerationPressed = _touchPad.velocityDirection.Length() > 0f;
        _submarine.Accelerate(_touchPad.velocityDirection);
    }

    /// <inheritdoc />
    protected override void Update() => UpdateFogLight();

    /// <inheritdoc />
    protected override void LateUpdate() => AimVacuumArm();

    private void UpdateFogLight()
    {
        var gameManager = Root.GameManager;
        var ratio = (float)gameManager.currentFloor / gameManager.FloorAddDepth.Count;
        var darkness = Math.Clamp(ratio, 0f, 1f);

        _directionalLight.Intensity += (1f - darkness - _directionalLight.Intensity) * LightEasing;
        var settings = World.Rendering.Settings;
        var grey = SurfaceAmbient * (1f - darkness);
        settings.AmbientLight = Color.LerpUnclamped(settings.AmbientLight, new Color(grey, grey, grey, grey), LightEasing);

        if (_light.ActiveSelf && ratio < LampOffBelow) _light.SetActive(false);
        else if (!_light.ActiveSelf && ratio > LampOnAbove) _light.SetActive(true);

        var y = depth;
        if (_depthCamera.ActiveSelf && y > DepthCameraOffAbove) _depthCamera.SetActive(false);
        else if (!_depthCamera.ActiveSelf && y < DepthCameraOnBelow) _depthCamera.SetActive(true);
    }

    /// <summary>
    /// A drill hit knocks the hull back against its nose, within its plane: the nose leans towards the
    /// camera, and knocking along it would carry the hull out of its plane a little with every hit.
    /// </summary>
    private void KnockBack()
    {
        var nose = _submarine.pivot.Forward;
        _submarine.HitDrill(new Vector3(-nose.X, -nose.Y, 0f));
    }

    private void ShowCollected(ICollectible collectible)
    {
        var visual = _submarine.visual;
        visual.DoKill(complete: true);
        _collectPunch.Play(visual.LocalScale * CollectPunchShare, CollectPunchSeconds, vibrato: 1, elasticity: 1f);

        // A rig without a card template only swells the hull.
        if (_suckFeedback is null) return;
        var hull = _submarine.Transform;
        var at = hull.Position - _cam.Forward * FeedbackTowardsCamera + FeedbackLift;
        var card = World.Instantiate(_suckFeedback, at, _cam.Rotation, hull).GetComponent<Feedback>()!;
        World.Destroy(card.Init("+1", collectible.sprite), FeedbackSeconds);
    }

    private void AimVacuumArm()
    {
        var pivot = _submarine.pivot;
        var facing = pivot.Forward;
        // The facing with its vertical part flipped, read in the pivot's own frame (x along its right, y along its up).
        var aim = pivot.TransformDirection(new Vector3(facing.X, -facing.Y, 0f));
        var arm = _vacuumArm.Transform;
        arm.Rotation = MathEx.LookRotation(aim, Vector3.UnitY);
        _vacuumArm.yRestOffset = MathF.Abs(Vector3.Dot(arm.Forward, pivot.Right));
    }
}
