namespace Haptics;

/// <summary>The haptics service every caller reaches through <c>Root.Haptics</c>.</summary>
public interface IHapticManager
{
    /// <summary>The player's vibration setting.</summary>
    bool IsHapticOn { get; }

    /// <summary>Switches vibration on and stores the choice at once.</summary>
    void EnableHaptic();

    /// <summary>Switches vibration off and stores the choice at once.</summary>
    void DisableHaptic();

    /// <summary>Asks for a preset pattern; requests that come too fast are dropped.</summary>
    void Haptic(HapticPreset hapticType);

    /// <summary>Asks for a continuous vibration; rate-limited like <see cref="Haptic"/>.</summary>
    void ContinuousHaptic(float intensity, float sharpness, float duration);
}
