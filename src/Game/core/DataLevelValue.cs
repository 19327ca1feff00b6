/// <summary>
/// The level value: a <see cref="DataValue"/> plus a progression fraction within the level. The
/// progression lives in memory only, so every run starts it at 0.
/// </summary>
public sealed class DataLevelValue : DataValue
{
    /// <summary>Raised with the new fraction on every <see cref="SetProgression"/>.</summary>
    public event Action<float>? OnProgressionChanged;

    /// <summary>Progress within the current level, 0 to 1 by convention. Never stored.</summary>
    public float Progression { get; private set; }

    /// <summary>Sets the level number.</summary>
    public void SetLevel(int level) => SetData(level);

    /// <summary>Moves on to the next level.</summary>
    public void LevelUp() => SetData(Value + 1);

    /// <summary>Sets the progression and tells the subscribers; the store is not touched.</summary>
    public void SetProgression(float progression)
    {
        Progression = progression;
        OnProgressionChanged?.Invoke(progression);
    }
}
