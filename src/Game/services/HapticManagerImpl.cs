using Tetherdive.Platform.Scene;

namespace Haptics;

/// <summary>
/// The haptics service: plays preset patterns on the device with one timer per requested preset,
/// and keeps the player's vibration switch under "haptics_on". All times are real (unscaled)
/// seconds, the same throughout a frame, so a paused game still rate-limits correctly.
/// </summary>
public sealed class HapticManagerImpl : IHapticManager
{
    /// <summary>The preferences key of the vibration switch: 1 on, 0 off, absent means on.</summary>
    public const string HapticsOnKey = "haptics_on";

    private readonly World _world;
    private readonly IHapticPlayer _player;
    private readonly bool _iOSEnabled;
    private readonly bool _androidEnabled;
    private readonly float _minDelayBetweenHaptics;
    private readonly Dictionary<HapticPreset, float> _hapticTimers = [];
    private bool _isHapticOn;
    private float _continuousHapticTime;

    /// <summary>
    /// Reads the stored switch (and writes it back, so the key exists after the first start) and sets
    /// up the gates. <paramref name="androidEnabled"/> is the master gate on every device; one minimum
    /// delay, <paramref name="minDelayBetweenHapticsIos"/>, serves every device, so
    /// <paramref name="minDelayBetweenHapticsAndroid"/> is accepted and not used.
    /// </summary>
    public HapticManagerImpl(World world, IHapticPlayer player, bool iOSEnabled, bool androidEnabled,
        float minDelayBetweenHapticsIos, float minDelayBetweenHapticsAndroid)
    {
        _world = world;
        _player = player;
        var preferences = world.Preferences;
        if (preferences.HasKey(HapticsOnKey) && preferences.GetInt(HapticsOnKey) != 1) DisableHaptic();
        else EnableHaptic();

        _iOSEnabled = iOSEnabled;
        _androidEnabled = androidEnabled;
        _minDelayBetweenHaptics = minDelayBetweenHapticsIos;
    }

    /// <summary>Whether the service was set up for iPhones; stored for the record, no decision depends on it.</summary>
    public bool IOSEnabled => _iOSEnabled;

    /// <inheritdoc />
    public bool IsHapticOn => _isHapticOn;

    /// <inheritdoc />
    public void EnableHaptic() => Switch(true);

    /// <inheritdoc />
    public void DisableHaptic() => Switch(false);

    /// <summary>
    /// Plays <paramref name="hapticType"/> (folded for the device) when that preset's timer has run
    /// out. A preset's first request only starts its timer; off an iPhone the request then goes on as
    /// a light impact, which plays if the light impact's own timer has run out. Rapid drill hits thus
    /// vibrate at most once per minimum delay.
    /// </summary>
    public void Haptic(HapticPreset hapticType)
    {
        var now = _world.Time.RealTime;
        var preset = hapticType;
        while (_isHapticOn && _androidEnabled)
        {
            if (_hapticTimers.TryGetValue(preset, out var last))
            {
                if (now >= last + _minDelayBetweenHaptics)
                {
                    _hapticTimers[preset] = now;
                    _player.Play(ConvertHapticTypeForAndroid(preset));
                }

                return;
            }

            _hapticTimers.Add(preset, now);
            preset = ConvertHapticTypeForAndroid(preset);
        }
    }

    /// <summary>Only keeps its own timer: no device here plays continuous patterns.</summary>
    public void ContinuousHaptic(float intensity, float sharpness, float duration)
    {
        var now = _world.Time.RealTime;
        if (!_isHapticOn || !_androidEnabled || now < _continuousHapticTime + _minDelayBetweenHaptics) return;
        _continuousHapticTime = now;
    }

    private HapticPreset ConvertHapticTypeForAndroid(HapticPreset preset) =>
        _player.IsIOS || preset is HapticPreset.LightImpact or HapticPreset.MediumImpact or HapticPreset.HeavyImpact
            ? preset
            : HapticPreset.LightImpact;

    private void Switch(bool on)
    {
        _isHapticOn = on;
        _world.Preferences.SetInt(HapticsOnKey, on ? 1 : 0);
        // Written beside the frame: the switch is set at every start-up, where waiting for the disk cost a
        // loading frame 6 to 16 ms.
        _world.Preferences.SaveInBackground();
    }
}
