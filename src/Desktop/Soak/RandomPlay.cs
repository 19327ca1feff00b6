using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Randomness;

namespace Tetherdive.Desktop.Soak;

/// <summary>
/// A careless player on a loaded machine, from a seed: frame times that jitter around a mean (with the
/// odd long stall), drags that start and wander inside and far outside the canvas, and random key
/// presses, debug keys among them. The same seed plays the same session.
/// </summary>
public sealed class RandomPlay
{
    // The canvas is 1080 x 1920; drags may start and wander this far beyond its edges.
    private const float Overshoot = 400f;
    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;

    // The slowest frame a host hands the world (a window dragged, the machine swapping).
    private const float LongestFrame = 0.25f;

    // Keys a player can press; Escape is left out because it pauses the game, and a paused run tests nothing.
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape))];
    private static readonly Key[] DebugKeys = [Key.T, Key.X, Key.C, Key.V, Key.B, Key.W, Key.G, Key.F, Key.P, Key.F3];

    private readonly GameRandom _random;
    private readonly float _meanFrameSeconds;
    private readonly float _jitter;
    private Vector2 _pointer;
    private Vector2 _drift;
    private int _framesLeftInGesture;
    private bool _dragging;

    /// <summary>
    /// A player seeded with <paramref name="seed"/> whose frames last <paramref name="meanFrameSeconds"/>
    /// on average, each off by up to <paramref name="jitter"/> of the mean either way.
    /// </summary>
    public RandomPlay(int seed, float meanFrameSeconds, float jitter)
    {
        if (!(meanFrameSeconds > 0f) || meanFrameSeconds > LongestFrame)
            throw new ArgumentOutOfRangeException(nameof(meanFrameSeconds), meanFrameSeconds, $"A mean frame lasts more than 0 and at most {LongestFrame} s.");
        if (!(jitter >= 0f && jitter < 1f)) throw new ArgumentOutOfRangeException(nameof(jitter), jitter, "Jitter is a share of the mean in [0, 1).");
        _random = new GameRandom(seed);
        _meanFrameSeconds = meanFrameSeconds;
        _jitter = jitter;
    }

    /// <summary>How long the next frame lasts: the mean, jittered, and now and then a stall of several frames.</summary>
    public float NextFrameSeconds()
    {
        var seconds = _meanFrameSeconds * (1f + _jitter * _random.Range(-1f, 1f));
        if (_random.Value < 0.01f) seconds *= _random.Range(2f, 6f);
        return Math.Clamp(seconds, 0.001f, LongestFrame);
    }

    /// <summary>Queues this frame's pointer and key events into <paramref name="input"/>.</summary>
    public void QueueInput(InputState input)
    {
        if (_random.Value < 0.004f) input.QueueKeyTap(DebugKeys[_random.Range(0, DebugKeys.Length)]);
        // Any other key goes down or comes up, so steering keys are held a while, as a player holds them.
        if (_random.Value < 0.002f)
        {
            var key = Keys[_random.Range(0, Keys.Length)];
            if (_random.Value < 0.5f) input.QueueKeyDown(key);
            else input.QueueKeyUp(key);
        }

        if (_random.Value < 0.001f) input.QueueStick(new System.Numerics.Vector2(_random.Range(-1.5f, 1.5f), _random.Range(-1.5f, 1.5f)));

        if (_framesLeftInGesture-- > 0)
        {
            if (_dragging) Wander(input);
            return;
        }

        if (_dragging) input.QueuePointerUp(_pointer);
        _dragging = !_dragging;
        _framesLeftInGesture = _dragging ? _random.Range(5, 400) : _random.Range(1, 90);
        if (!_dragging) return;

        _pointer = RandomPoint();
        _drift = new Vector2(_random.Range(-1f, 1f), _random.Range(-1f, 1f)) * _random.Range(0f, 40f);
        input.QueuePointerDown(_pointer);
    }

    private void Wander(InputState input)
    {
        if (_random.Value < 0.05f) _drift = new Vector2(_random.Range(-1f, 1f), _random.Range(-1f, 1f)) * _random.Range(0f, 40f);
        // A flick now and then: the finger jumps far in one frame.
        _pointer += _random.Value < 0.01f ? RandomPoint() - _pointer : _drift;
        _pointer = Vector2.Clamp(_pointer, new Vector2(-Overshoot), new Vector2(CanvasWidth + Overshoot, CanvasHeight + Overshoot));
        input.QueuePointerMove(_pointer);
    }

    private Vector2 RandomPoint() =>
        new(_random.Range(-Overshoot, CanvasWidth + Overshoot), _random.Range(-Overshoot, CanvasHeight + Overshoot));
}
