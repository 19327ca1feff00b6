using System.Collections;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// Floating text in the scene: types its message into a label on a world-space canvas one character at
/// a time with a typing tick, keeps the whole message for <see cref="lifeTime"/> and clears it. The
/// delay before each character is chosen by that character (ordinary, space, line break); a delay of 0
/// shows it at once and silently. Starts and clears are delayed calls on real time; the waits while
/// typing are on game time. A clear scheduled by an earlier message is not cancelled by a new play.
/// </summary>
public class PlayTextObj : Component
{
    /// <summary>The name of the tick played as a character appears.</summary>
    public const string TypingSound = "textTyping";

    /// <summary>The message the next play types.</summary>
    protected internal string content = "";

    /// <summary>True: no typing tick.</summary>
    protected internal bool mute;

    /// <summary>
    /// Seconds before an ordinary character (also before typing starts; the end pause is 0.2 × this),
    /// before a space and before a line break.
    /// </summary>
    protected internal float[] delays = [0.05f, 0.02f, 0.2f];

    /// <summary>Where the message shows.</summary>
    protected internal Text text = null!;

    /// <summary>Seconds the whole message stays before it is cleared.</summary>
    protected internal float lifeTime = 2f;

    /// <summary>The typing running now, if any.</summary>
    protected Routine? routine;

    // The clears, timed without garbage: the end of every message schedules one.
    private DelayedCalls _clears = null!;

    /// <summary>True from the start of typing until the whole message shows.</summary>
    public bool IsPlaying { get; set; }

    /// <summary>Kept for callers; this component does not read it.</summary>
    public int showedTime { get; set; }

    /// <summary>Sets the message of the next play; starts nothing.</summary>
    public void SetText(string msg) => content = msg;

    /// <summary>Types the message now, unless it is typing already.</summary>
    public void _Play()
    {
        if (!IsPlaying) ForcePlay(0f, 0f);
    }

    /// <summary>Types the message after <paramref name="timer"/> seconds, unless it is typing already.</summary>
    public void _Play(float timer)
    {
        if (!IsPlaying) ForcePlay(timer, 0f);
    }

    /// <summary>Types the message from its first character after <paramref name="timer"/> seconds, typing or not.</summary>
    public void _ForcePlay(float timer) => ForcePlay(timer, 0f);

    /// <summary>After <paramref name="timer"/> real seconds stops any typing and types the current message afresh; <paramref name="life"/> is not used.</summary>
    public void ForcePlay(float timer, float life) => World.Tweens.DelayedCall(timer, Restart, useRealTime: true);

    /// <summary>Clears the text after <paramref name="timer"/> real seconds.</summary>
    public void _Disable(float timer) => _clears.After(timer, this);

    /// <summary>Stops any typing and clears the text.</summary>
    public void Finish()
    {
        StopRoutine(routine);
        routine = null;
        IsPlaying = false;
        text.Value = "";
    }

    /// <inheritdoc />
    protected override void Awake() => _clears = new DelayedCalls(World.Tweens, static typist => ((PlayTextObj)typist).Finish(), useRealTime: true);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A play added to a live object hears its enabling before its label is given.
        if (text is not null) text.Value = "";
    }

    private void Restart()
    {
        // The object may have been switched off or destroyed while the start waited.
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        StopRoutine(routine);
        routine = StartRoutine(Typing(content));
    }

    private IEnumerator Typing(string m)
    {
        IsPlaying = true;
        // Everything the typing shows and waits for is made before its first character, so the frames
        // that type one character after another make no garbage.
        var shown = new string[m.Length];
        for (var i = 0; i < m.Length; i++) shown[i] = m[..(i + 1)];
        WaitForSeconds? ordinary = delays[0] != 0f ? new(delays[0]) : null;
        WaitForSeconds? space = delays[1] != 0f ? new(delays[1]) : null;
        WaitForSeconds? lineBreak = delays[2] != 0f ? new(delays[2]) : null;
        var endPause = new WaitForSeconds(delays[0] * 0.2f);
        yield return new WaitForSeconds(delays[0]);
        text.Value = "";
        for (var i = 0; i < m.Length; i++)
        {
            var wait = m[i] switch
            {
                ' ' => space,
                '\n' => lineBreak,
                _ => ordinary,
            };
            if (wait is not null)
            {
                yield return wait;
                if (!mute) AudioManager.Play(TypingSound, 1f, false);
            }

            text.Value = shown[i];
        }

        yield return endPause;
        text.Value = m;
        IsPlaying = false;
        _Disable(lifeTime);
        routine = null;
    }
}
