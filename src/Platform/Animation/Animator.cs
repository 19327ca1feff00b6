using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Animation;

/// <summary>
/// Plays the clips of its <see cref="Controller"/> on its object. <see cref="SetTrigger"/> asks for
/// a trigger's clip; the request is taken in the animation pass of the frame (after timed routines
/// and tweens of the update stage, before the after-update callbacks), which starts that clip from
/// its beginning, even when it is already playing, so a trigger fired every frame keeps restarting
/// its pulse. A trigger the controller does not know is logged once and dropped. Switching the
/// animator off stops its clip and forgets pending triggers.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<string> _pending = [];
    private HashSet<string>? _warned;
    private float _idleTime;

    /// <summary>The clips this animator plays.</summary>
    public AnimatorController? Controller { get; set; }

    /// <summary>Playback speed; 1 is as authored.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true, clips run on real time, untouched by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The triggered clip playing now, or null.</summary>
    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds into <see cref="CurrentClip"/>.</summary>
    public float CurrentTime { get; private set; }

    /// <summary>True while a triggered clip plays.</summary>
    public bool IsPlaying => CurrentClip is not null;

    /// <summary>Asks for the clip of <paramref name="trigger"/> (taken in this frame's animation pass, or the next frame's when fired later).</summary>
    public void SetTrigger(string trigger)
    {
        if (!_pending.Contains(trigger)) _pending.Add(trigger);
    }

    /// <summary>Withdraws a trigger that was not taken yet.</summary>
    public void ResetTrigger(string trigger) => _pending.Remove(trigger);

    /// <summary>Joins the animation pass.</summary>
    protected internal override void OnEnable() => World.GetSystem<AnimationSystem>().Add(this);

    /// <summary>Leaves the animation pass, stopped.</summary>
    protected internal override void OnDisable()
    {
        World.GetSystem<AnimationSystem>().Remove(this);
        _pending.Clear();
        CurrentClip = null;
        _idleTime = 0f;
    }

    internal void Advance()
    {
        var dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime) * Speed;
        TakeTriggers();
        if (CurrentClip is { } clip)
        {
            CurrentTime += dt;
            clip.Sample(GameObject, MathF.Min(CurrentTime, clip.Length));
            if (CurrentTime < clip.Length) return;
            CurrentClip = null;
            _idleTime = 0f;
            return;
        }

        if (Controller?.Idle is not { } idle) return;
        _idleTime += dt;
        idle.Sample(GameObject, idle.Length > 0f ? _idleTime % idle.Length : 0f);
    }

    private void TakeTriggers()
    {
        if (_pending.Count == 0) return;
        foreach (var trigger in _pending)
        {
            if (Controller is not null && Controller.TryGetClip(trigger, out var clip))
            {
                CurrentClip = clip;
                CurrentTime = 0f;
            }
            else if ((_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(trigger))
            {
                World.Log.Warning($"Animator on '{Name}' has no trigger \"{trigger}\".");
            }
        }

        _pending.Clear();
    }
}
