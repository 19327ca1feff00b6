using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Animation;

/// <summary>Advances every enabled <see cref="Animator"/> once a frame, after the update stage's routines and tweens. Made by the first animator enabled.</summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<Animator> _animators = [];

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <summary>Takes triggers and samples clips.</summary>
    protected internal override void AfterRoutines()
    {
        // By index: a clip's setter may switch animators on or off.
        for (var i = 0; i < _animators.Count; i++) _animators[i].Advance();
    }
}
