using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>
/// A small shake of the main camera on drill hits and on a crystal piece breaking off: each kick adds to
/// a shake that fades over game time (so it stands still while paused), felt as a slight tilt and turn,
/// the square of its strength so that small kicks stay small. The "reduce motion" setting (stored under
/// "ReduceMotion", 1 = on) turns it off. It only tilts the view: the camera's place, and so every rule of
/// play, stays as the follow puts it.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>The stored key of the reduce-motion setting.</summary>
    public const string ReduceMotionKey = "ReduceMotion";

    /// <summary>What a drill hit adds to the shake.</summary>
    public const float HitKick = 0.35f;

    /// <summary>What a crystal piece breaking off adds.</summary>
    public const float BreakKick = 0.7f;

    // The tilt at full strength, degrees, and how fast the strength fades, per game second.
    private const float MaxDegrees = 0.9f;
    private const float FadePerSecond = 2.5f;

    // Two unrelated rates of turning, radians per game second, so the tilt wanders rather than swings.
    private const float PitchRate = 47f;
    private const float YawRate = 61f;

    private static readonly SceneSingleton<CameraShake> Singleton = new();

    private Quaternion _rest = Quaternion.Identity;

    /// <summary>The strength of the shake now, 0 to 1.</summary>
    public float strength { get; private set; }

    /// <summary>True while the player asked for reduced motion.</summary>
    public bool reduceMotion => World.Preferences.GetInt(ReduceMotionKey, 0) == 1;

    /// <summary>Adds <paramref name="kick"/> to the scene's camera shake, unless motion is reduced or there is no camera shake.</summary>
    public static void Kick(float kick)
    {
        if (Singleton.Instance is { } shake && !shake.reduceMotion) shake.strength = Math.Clamp(shake.strength + kick, 0f, 1f);
    }

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <inheritdoc />
    protected override void Start() => _rest = Transform.LocalRotation;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (strength <= 0f && Transform.LocalRotation == _rest) return;
        strength = MathF.Max(0f, strength - FadePerSecond * Time.DeltaTime);
        if (reduceMotion) strength = 0f;
        var degrees = MaxDegrees * strength * strength;
        var t = Time.Time;
        var tilt = Quaternion.CreateFromYawPitchRoll(Radians(degrees * MathF.Sin(t * YawRate)), Radians(degrees * MathF.Sin(t * PitchRate + 1.3f)), 0f);
        Transform.LocalRotation = _rest * tilt;
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
