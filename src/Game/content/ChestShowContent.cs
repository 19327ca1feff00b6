using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The chest opened on the chest page and the camera that shows it. The chest lives in the overlay
/// canvas's space (one world unit per canvas pixel), so the page can hold it in one of its rectangles
/// and bring it forward by moving it towards the camera; everything of it is on the interface models'
/// layer, which only the chest camera draws, over the interface. Its materials glow a little, so the
/// show stays bright however dark the deep water has made the scene's light.
/// </summary>
public static class ChestShowContent
{
    /// <summary>The chest camera's vertical field of view, in degrees.</summary>
    public const float FieldOfView = 60f;

    // How far in front of the canvas plane the camera stands: there the plane fills its picture exactly.
    private static readonly float ViewDistance = CanvasHalfHeight / MathF.Tan(FieldOfView * MathEx.Deg2Rad / 2f);

    private const float CanvasHalfHeight = 960f;

    // The lid's shut pose; the show closes it to the same angle.
    private const float LidShutAngle = 25f;

    // Tipped back a little, so the camera sees into the open chest.
    private static readonly Vector3 ChestTilt = new(-16f, 0f, 0f);

    // The revealed models are made for a larger chest: the anchor shrinks them to fit this one, and
    // turns them so a fish shows its side.
    private const float ItemAnchorScale = 0.6f;
    private static readonly Vector3 ItemAnchorTurn = new(0f, 90f, 0f);
    private const float ItemAnchorRestHeight = 0.5f;

    private static readonly Material ShowPaint = Models.Glow("#FFFFFF", 0.5f);
    private static readonly Color Gold = Color.FromHex("#FFD23F");

    /// <summary>
    /// Builds the camera under the overlay canvas <paramref name="canvas"/>: it films the canvas plane
    /// from in front, draws only the interface models' layer and draws after the interface.
    /// </summary>
    public static Camera BuildCamera(Transform canvas)
    {
        var holder = new GameObject("Chest Camera");
        holder.Transform.SetParent(canvas, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, -ViewDistance);
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 10f;
        camera.FarClipPlane = ViewDistance * 2f;
        camera.CullingMask = 1 << GameLayers.InterfaceModels;
        camera.ClearFlags = CameraClear.DepthOnly;
        camera.DrawsOverInterface = true;
        camera.Depth = 1f;
        return camera;
    }

    /// <summary>Builds the chest under <paramref name="holder"/> (a rectangle of the page), centred on it, its lid shut.</summary>
    public static ChestController Build(Transform holder)
    {
        var root = new GameObject("Chest");
        root.Transform.SetParent(holder, worldPositionStays: false);
        root.Transform.LocalScale = new Vector3(ChestController.RestHeightScale);
        root.Transform.LocalRotation = MathEx.Euler(ChestTilt);
        // Its middle, not its bottom, on the holder's centre.
        root.Transform.LocalPosition = new Vector3(0f, -0.45f * ChestController.RestHeightScale, 0f);

        var chest = root.AddComponent<ChestController>();
        chest._chestOpener = ChestParts.Build(root.Transform, ShowPaint, LidShutAngle);
        Models.Part("Treasure", CatchModels.Treasure, ShowPaint, new Vector3(0f, CatchModels.ChestBodyHeight, 0f), root.Transform);

        var anchor = new GameObject("Items");
        anchor.Transform.SetParent(root.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(0f, ItemAnchorRestHeight, 0f);
        anchor.Transform.LocalRotation = MathEx.Euler(ItemAnchorTurn);
        anchor.Transform.LocalScale = new Vector3(ItemAnchorScale);
        chest._itemParent = anchor.Transform;

        chest._chestOpenFx = Effect(root, "ChestOpenFx", OpenBurst);
        chest._chestOpenedFx = Effect(root, "ChestOpenedFx", Sparkle);
        chest._coinsChest = Effect(root, "CoinsChest", CoinFountain);

        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
            renderer.GameObject.Layer = GameLayers.InterfaceModels;
        return chest;
    }

    // Sizes and speeds are canvas pixels: the effects fly in the canvas's space.
    private static readonly ShowEffect OpenBurst = new(BurstCount: 70, StartColor: new Color(1f, 0.93f, 0.6f), Size: new(16f, 40f), SizeAtEnd: 0.1f,
        Speed: new(350f, 900f), Lifetime: new(0.4f, 0.8f), SpreadAngle: 70f)
    { Drag = 3f, Additive = true };

    private static readonly ShowEffect Sparkle = new(BurstCount: 0, StartColor: new Color(1f, 0.98f, 0.8f, 0.9f), Size: new(8f, 22f), SizeAtEnd: 0.3f,
        Speed: new(60f, 220f), Lifetime: new(0.9f, 1.6f), SpreadAngle: 35f)
    { Looping = true, RateOverTime = 30f, ShapeRadius = 60f, Additive = true };

    private static readonly ShowEffect CoinFountain = new(BurstCount: 14, StartColor: Gold, Size: new(20f, 34f), SizeAtEnd: 0.8f,
        Speed: new(500f, 850f), Lifetime: new(0.8f, 1.1f), SpreadAngle: 28f)
    { Looping = true, Duration = 1.2f, RateOverTime = 8f, Gravity = new Vector3(0f, -1500f, 0f) };

    // An effect over the open box, spraying upwards; switched off until the show plays it.
    private static ParticleEmitter Effect(GameObject chest, string name, ShowEffect preset)
    {
        var effect = new GameObject(name) { Layer = GameLayers.InterfaceModels };
        effect.Transform.SetParent(chest.Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = new Vector3(0f, CatchModels.ChestBodyHeight + 0.1f, 0f);
        effect.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
        var emitter = effect.AddComponent<ParticleEmitter>();
        preset.ApplyTo(emitter);
        effect.SetActive(false);
        return emitter;
    }

    /// <summary>
    /// How one effect of the show emits: what every effect sets, then what some change from the emitter's
    /// own defaults (which the zero values here are; a null duration keeps the emitter's).
    /// </summary>
    private sealed record ShowEffect(int BurstCount, Color StartColor, FloatRange Size, float SizeAtEnd, FloatRange Speed, FloatRange Lifetime, float SpreadAngle)
    {
        public bool Looping { get; init; }

        public float? Duration { get; init; }

        public float RateOverTime { get; init; }

        public float Drag { get; init; }

        public float ShapeRadius { get; init; }

        public Vector3 Gravity { get; init; }

        public bool Additive { get; init; }

        public void ApplyTo(ParticleEmitter emitter)
        {
            emitter.BurstCount = BurstCount;
            emitter.StartColor = StartColor;
            emitter.Size = Size;
            emitter.SizeAtEnd = SizeAtEnd;
            emitter.Speed = Speed;
            emitter.Lifetime = Lifetime;
            emitter.SpreadAngle = SpreadAngle;
            emitter.Looping = Looping;
            if (Duration is { } duration) emitter.Duration = duration;
            emitter.RateOverTime = RateOverTime;
            emitter.Drag = Drag;
            emitter.ShapeRadius = ShapeRadius;
            emitter.Gravity = Gravity;
            emitter.Additive = Additive;
        }
    }
}
