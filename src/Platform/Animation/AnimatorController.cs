namespace Tetherdive.Platform.Animation;

/// <summary>
/// What an <see cref="Animator"/> plays: a clip for each named trigger, and an optional idle clip
/// that loops while no triggered clip runs. One controller serves many animators.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> _triggers = new(StringComparer.Ordinal);

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Loops while no triggered clip plays; null holds the last pose.</summary>
    public AnimationClip? Idle { get; set; }

    /// <summary>Plays <paramref name="clip"/> when <paramref name="trigger"/> fires; returns this controller for chaining.</summary>
    public AnimatorController AddTrigger(string trigger, AnimationClip clip)
    {
        _triggers[trigger] = clip;
        return this;
    }

    /// <summary>True when the controller knows <paramref name="trigger"/>.</summary>
    public bool HasTrigger(string trigger) => _triggers.ContainsKey(trigger);

    /// <summary>The clip of <paramref name="trigger"/>, if any.</summary>
    public bool TryGetClip(string trigger, out AnimationClip clip) => _triggers.TryGetValue(trigger, out clip!);
}
