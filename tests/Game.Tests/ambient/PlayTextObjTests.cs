/*
 * Checks the text that types itself out letter by letter with a ticking sound, then clears after
 * its life time. Add builds a label in a live world and hands it to Typist, a subclass that opens
 * the inherited fields to the tests. After _Play, Watch steps the world and records each change of
 * text, tick count or typing state with its game time. The tests compare that record, or the final
 * state, with times worked out from the delays.
 */
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Ambient;

public sealed class PlayTextObjTests : IDisposable
{
    /// <summary>
    /// Silence will do, because the tests count plays and never listen to the samples.
    /// </summary>
    private static readonly AudioClip Tick = new("Tick", new float[10], 1000);

    private readonly TestWorld _host = new();
    /// <summary>
    /// Grows across the Watch calls of one test; each test starts with an empty list, as it has its
    /// own instance.
    /// </summary>
    private readonly List<(float Time, string Text, long Ticks, bool Playing)> _changes = [];

    public PlayTextObjTests()
    {
        // The sound list is filled before the object joins the world, so the manager has it from
        // its first moment there.
        var audio = new GameObject("Audio");
        audio.AddComponent<AudioManager>().sounds = [new Sound { name = "textTyping", clip = Tick, volumeVariance = 0f, pitchVariance = 0f }];
        _host.World.Add(audio);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Nothing else plays a sound in this world, so the mixer's total is the number of ticks.
    /// </summary>
    private long Ticks => _host.World.GetSystem<AudioMixer>().Plays.Total;

    private Typist Add(string message, float[] delays, float lifeTime = 1f, bool mute = false)
    {
        var canvas = _host.World.CreateObject("Greeting");
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var label = UiBuild.Label("Text", canvas.Transform, "placeholder", 40, Platform.Rendering.Color.White, TextAnchor.MiddleCenter, default, new(400f, 100f));
        return canvas.AddComponent<Typist>().With(label, message, delays, lifeTime, mute);
    }

    // Steps frames, noting the game time of every change of the text or the ticks played.
    private void Watch(Typist typist, float seconds)
    {
        // The end is set in game time, so this loop would never finish while the time scale is
        // zero.
        var end = _host.World.Time.Time + seconds;
        while (_host.World.Time.Time < end)
        {
            _host.Step();
            var now = (_host.World.Time.Time, typist.Shown, Ticks, typist.IsPlaying);
            // Time is left out of the comparison; otherwise each frame would count as a change.
            if (_changes.Count == 0 || (_changes[^1].Text, _changes[^1].Ticks, _changes[^1].Playing) != (now.Shown, now.Ticks, now.IsPlaying)) _changes.Add(now);
        }
    }

    [Fact]
    public void ThreeLetters_TypeOneByOneWithATick_PauseThenStayTheirLifeTime()
    {
        var typist = Add("abc", [0.1f, 0f, 0.5f], lifeTime: 0.6f);
        _host.Step();
        Assert.Equal("", typist.Shown);
        var start = _host.World.Time.Time;

        typist._Play();
        // The first delay is the start wait and also the wait for each letter, so the letters come
        // at 0.2, 0.3 and 0.4 s. The end pause is a fifth of it, and the clear follows at 0.4 +
        // 0.02 + 0.6 = 1.02 s, within the time watched.
        Watch(typist, 1.5f);

        // text, ticks so far, typing; then the time since the change before, in seconds
        var expected = new[]
        {
            ("", 0L, true, 0f),
            ("a", 1L, true, 0.2f),  // the start wait, then the first letter's
            ("ab", 2L, true, 0.1f),
            ("abc", 3L, true, 0.1f),
            ("abc", 3L, false, 0.02f),  // the end pause
            ("", 3L, false, 0.6f),  // the life time
        };
        // Order and tick counts must match exactly. The times are checked apart, with a frame and
        // a half of slack, since a wait can only end on a frame.
        Assert.Equal(expected.Select(e => (e.Item1, e.Item2, e.Item3)), _changes.Select(c => (c.Text, c.Ticks, c.Playing)));
        Assert.InRange(_changes[0].Time - start, 0f, 1.5f * TestWorld.FrameSeconds);
        for (var i = 1; i < expected.Length; i++)
            Assert.InRange(_changes[i].Time - _changes[i - 1].Time, expected[i].Item4 - 1.5f * TestWorld.FrameSeconds, expected[i].Item4 + 1.5f * TestWorld.FrameSeconds);
    }

    [Fact]
    public void SpacesWithoutDelay_ShowWithTheCharacterBefore_AndMakeNoTick()
    {
        var typist = Add("a b c", [0.1f, 0f, 0.5f]);
        _host.Step();

        typist._Play();
        Watch(typist, 0.9f);

        // Take(4) drops the later entry in which the text is unchanged and only the typing state
        // has ended.
        Assert.Equal(["", "a ", "a b ", "a b c"], _changes.Select(c => c.Text).Take(4));
        Assert.Equal(3, Ticks);
    }

    [Fact]
    public void Muted_TypesWithoutATick()
    {
        var typist = Add("abc", [0.05f, 0.05f, 0.05f], mute: true);
        _host.Step();

        typist._Play();
        Watch(typist, 0.5f);

        Assert.Contains(_changes, c => c.Text == "abc");
        Assert.Equal(0, Ticks);
    }

    [Fact]
    public void PlayWhileTyping_DoesNothing_ForcePlayStartsAgainFromTheFirstCharacter()
    {
        var typist = Add("abcdef", [0.1f, 0.1f, 0.1f]);
        _host.Step();
        typist._Play();
        // Start wait 0.1 s, then letters at 0.2, 0.3 and 0.4 s: the fourth is due at 0.5 s.
        Watch(typist, 0.45f);
        Assert.Equal("abc", typist.Shown);

        // The new text must not leak into the run in progress, which goes on to type the "d" of
        // the old one.
        typist.SetText("xyz");
        typist._Play();
        Watch(typist, 0.1f);
        Assert.Equal("abcd", typist.Shown);

        typist._ForcePlay(0f);
        // Counted from the restart, "x" is due at 0.2 s and "y" at 0.3 s, so exactly one letter
        // shows.
        Watch(typist, 0.25f);
        Assert.Equal("x", typist.Shown);
    }

    [Fact]
    public void AnEarlierMessagesClear_IsNotCancelledByANewPlay()
    {
        var typist = Add("hi", [0.05f, 0.05f, 0.05f], lifeTime: 0.5f);
        _host.Step();
        typist._Play();
        Watch(typist, 0.3f);
        // Typing is over but the text still stands, so the clear is pending when the second
        // message starts.
        Assert.Equal(("hi", false), (typist.Shown, typist.IsPlaying));

        typist.SetText("a much longer message");
        typist._Play();
        // The old clear is due about 0.66 s after the first play, roughly 0.36 s into this
        // message. Its 21 characters need over a second, so it cannot have finished by itself.
        Watch(typist, 0.35f);

        // The first message's clear fell in the middle of the second one's typing and stopped it.
        Assert.Equal(("", false), (typist.Shown, typist.IsPlaying));
        // The text stays empty, which shows that the typing was ended and not merely blanked for a
        // moment.
        Watch(typist, 0.5f);
        Assert.Equal("", typist.Shown);
    }

    [Fact]
    public void EmptyMessage_WaitsItsPausesThenSchedulesTheClear()
    {
        var typist = Add("", [0.2f, 0.1f, 0.1f], lifeTime: 0.3f);
        _host.Step();
        var start = _host.World.Time.Time;

        typist._Play();
        // Wait for the typing to begin first: before that IsPlaying is false, and the next wait
        // would end at once.
        _host.StepUntil(() => typist.IsPlaying, 10);
        _host.StepUntil(() => !typist.IsPlaying, 120);

        // 0.2 s, then 0.2 × 0.2 s.
        Assert.InRange(_host.World.Time.Time - start, 0.24f - 0.001f, 0.24f + 2.5f * TestWorld.FrameSeconds);
        Assert.Equal("", typist.Shown);
    }

    [Fact]
    public void StartDelay_RunsOnRealTime_WhileTypingWaitsOnGameTime()
    {
        var typist = Add("ab", [0.1f, 0.1f, 0.1f]);
        _host.Step();
        _host.World.Time.TimeScale = 0f;

        typist._Play(0.2f);
        // Thirty frames are half a second of real time, well past the 0.2 s delay. They are
        // counted by hand because Watch waits on game time, which stands still.
        for (var i = 0; i < 30; i++) _host.Step();

        // The start came on real time; game time stands, so no character appears.
        Assert.Equal(("", true), (typist.Shown, typist.IsPlaying));
        _host.World.Time.TimeScale = 1f;
        Watch(typist, 0.5f);
        Assert.Contains(_changes, c => c.Text == "ab");
    }

    private sealed class Typist : PlayTextObj
    {
        public string Shown => text.Value;

        public Typist With(Text label, string message, float[] delays, float lifeTime, bool mute)
        {
            // The label has to be in place before the component is switched off and on below, as
            // that is what clears it.
            text = label;
            // Leftover text makes the clearing visible: an empty label would look the same whether
            // or not it happened.
            text.Value = "left over";
            SetText(message);
            this.delays = delays;
            this.lifeTime = lifeTime;
            this.mute = mute;
            // Enabling clears the label.
            Enabled = false;
            Enabled = true;
            return this;
        }
    }
}
