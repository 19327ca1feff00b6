using System.Globalization;
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// Floating text in the water beside the submarine: a greeting typed out when the first dive of a run
/// begins, and a cheer on reaching a floor deeper than any this run has reached. The message rides
/// along above the hull (it dives fast: text left behind would be gone before it was read). The camera
/// trails the hull, so the hull rides high on the screen while it rises or hangs under the surface:
/// then the message is let down just far enough to stay under the interface's top rows.
/// </summary>
public sealed class DiveMessages : Component
{
    /// <summary>The greeting of the first dive.</summary>
    public const string Greeting = "Dive in!\nDrill, vacuum, sell.";

    // Above the hull and a little in front, clear of the rope and the arm, and a little left of the depth readout by the gauge.
    private static readonly Vector3 Above = new(-0.8f, 3.2f, -0.5f);

    /// <summary>The game whose dive is watched. Set by the content.</summary>
    public GameManager _gameManager = null!;

    /// <summary>The typist of the messages, on a world-space canvas. Set by the content.</summary>
    public PlayTextObj _text = null!;

    /// <summary>How far down from the top of the screen, in canvas units, the interface's top rows reach in play. Set by the content.</summary>
    public float _interfaceTop;

    private bool _greeted;
    private int _deepest = int.MaxValue;

    /// <summary>The deepest floor reached so far this run, counted from the first dive's start.</summary>
    public int deepestFloor => _deepest;

    /// <summary>The message for reaching <paramref name="floor"/> for the first time in this run.</summary>
    public static string NewDepth(int floor) => "Floor " + floor.ToString(CultureInfo.InvariantCulture) + "!\nDeeper than before.";

    // After the camera has moved for the frame, so the message is kept in the picture about to be drawn.
    protected override int UpdateOrder => 1;

    protected override void LateUpdate()
    {
        if (_gameManager.player?.submarine is not { } submarine) return;
        var floor = _gameManager.currentFloor;
        if (!_greeted && _gameManager.gameStart)
        {
            // The floor the dive starts on is where the run stands, not a new depth.
            _greeted = true;
            _deepest = floor;
            Show(Greeting, submarine.Transform);
        }
        else if (_greeted && floor > _deepest)
        {
            _deepest = floor;
            Show(NewDepth(floor), submarine.Transform);
        }

        KeepUnderTheInterface();
    }

    // The label's box is a little taller than its two lines, so its top edge on the line leaves a small gap.
    private void KeepUnderTheInterface()
    {
        if (_text.text.Value.Length == 0 || World.Rendering.MainCamera is not { } camera) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        _text.text.RectTransform.GetWorldCorners(corners);
        var top = (corners[1] + corners[2]) * 0.5f;
        // The camera's screen and the canvas share one reference size, so its pixels are canvas units.
        var topOnScreen = camera.WorldToScreenPoint(top).Y;
        if (topOnScreen >= _interfaceTop) return;
        var unitsPerWorldUnit = camera.WorldToScreenPoint(top - Vector3.UnitY).Y - topOnScreen;
        if (unitsPerWorldUnit <= 0f) return;
        _text.Transform.Position -= new Vector3(0f, (_interfaceTop - topOnScreen) / unitsPerWorldUnit, 0f);
    }

    private void Show(string message, Transform hull)
    {
        var follow = _text.GetComponent<FixFollow>()!;
        follow.target = hull;
        follow.offset = Above;
        _text.Transform.Position = hull.Position + Above;
        _text.SetText(message);
        _text._ForcePlay(0f);
    }

    /// <summary>The world-space canvas the messages are typed on, with its typist.</summary>
    internal static PlayTextObj BuildTypist(Transform parent)
    {
        var canvas = new GameObject("Dive messages");
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        // A hundred canvas units to a world unit: the letters are about half a unit tall.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var label = UiBuild.Label("Text", canvas.Transform, "", 56, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(700f, 200f));
        label.ShadowColor = new Color(0.05f, 0.15f, 0.3f, 0.6f);
        // Follows nothing until a message names the hull: its own place is kept till then.
        canvas.AddComponent<FixFollow>().target = canvas.Transform;
        var typist = canvas.AddComponent<PlayTextObj>();
        typist.text = label;
        typist.delays = [0.045f, 0.02f, 0.25f];
        typist.lifeTime = 2.5f;
        return typist;
    }
}
