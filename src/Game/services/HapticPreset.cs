namespace Haptics;

/// <summary>The preset vibration patterns of the haptics library, with the library's own values.</summary>
public enum HapticPreset
{
    /// <summary>No pattern.</summary>
    None = -1,
    /// <summary>A faint tick for picking something.</summary>
    Selection = 0,
    /// <summary>A double tap for something achieved.</summary>
    Success = 1,
    /// <summary>A warning pattern.</summary>
    Warning = 2,
    /// <summary>A failure pattern.</summary>
    Failure = 3,
    /// <summary>A light knock.</summary>
    LightImpact = 4,
    /// <summary>A medium knock.</summary>
    MediumImpact = 5,
    /// <summary>A heavy knock.</summary>
    HeavyImpact = 6,
    /// <summary>A hard, short knock.</summary>
    RigidImpact = 7,
    /// <summary>A soft, dull knock.</summary>
    SoftImpact = 8,
}
