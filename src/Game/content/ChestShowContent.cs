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
    private static void OpenBurst(ParticleEmitter emitter)
    {
        emitter.BurstCount = 70;
        emitter.StartColor = new Color(1f, 0.93f, 0.6f);
        emitter.Size = new FloatRange(16f, 40f);
        emitter.SizeAtEnd = 0.1f;
        emitter.Speed = new FloatRange(350f, 900f);
        emitter.Lifetime = new FloatRange(0.4f, 0.8f);
        emitter.SpreadAngle = 70f;
        emitter.Drag = 3f;
        emitter.Additive = true;
    }

    private static void Sparkle(ParticleEmitter emitter)
    {
        emitter.Looping = true;
        emitter.BurstCount = 0;
        emitter.RateOverTime = 30f;
        emitter.StartColor = new Color(1f, 0.98f, 0.8f, 0.9f);
        emitter.Size = new FloatRange(8f, 22f);
        emitter.SizeAtEnd = 0.3f;
        emitter.Speed = new FloatRange(60f, 220f);
        emitter.Lifetime = new FloatRange(0.9f, 1.6f);
        emitter.SpreadAngle = 35f;
        emitter.ShapeRadius = 60f;
        emitter.Additive = true;
    }

    private static void CoinFountain(ParticleEmitter emitter)
    {
        emitter.Looping = true;
        emitter.Duration = 1.2f;
        emitter.BurstCount = 14;
        emitter.RateOverTime = 8f;
        emitter.StartColor = Gold;
        emitter.Size = new FloatRange(20f, 34f);
        emitter.SizeAtEnd = 0.8f;
        emitter.Speed = new FloatRange(500f, 850f);
        emitter.Lifetime = new FloatRange(0.8f, 1.1f);
        emitter.SpreadAngle = 28f;
        emitter.Gravity = new Vector3(0f, -1500f, 0f);
    }

    // An effect over the open box, spraying upwards; switched off until the show plays it.
    private static ParticleEmitter Effect(GameObject chest, string name, Action<ParticleEmitter> tune)
    {
        var effect = new GameObject(name) { Layer = GameLayers.InterfaceModels };
        effect.Transform.SetParent(chest.Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = new Vector3(0f, CatchModels.ChestBodyHeight + 0.1f, 0f);
        effect.Transform.LocalRotation = MathEx.Euler(-90f, 0f, 0f);
        var emitter = effect.AddComponent<ParticleEmitter>();
        tune(emitter);
        effect.SetActive(false);
        return emitter;
    }
}
