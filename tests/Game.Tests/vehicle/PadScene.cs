using System.Numerics;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Vehicle;

/// <summary>
/// A canvas holding a full-screen touch pad whose base ring is 200 pixels wide (radius 100), and a
/// finger that works in canvas space (origin bottom-left, y up).
/// </summary>
internal sealed class PadScene : IDisposable
{
    public const float Radius = 100f;

    private readonly bool _ownsHost;

    /// <param name="host">The world to build in; without one the scene makes its own and disposes it.</param>
    public PadScene(TestWorld? host = null)
    {
        _ownsHost = host is null;
        Host = host ?? new TestWorld();
        var canvas = Host.World.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = RectTransform.Create("Pad", canvas.Transform);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.SizeDelta = Vector2.Zero;
        panel.GameObject.AddComponent(new Image { Color = Platform.Rendering.Color.Clear });

        var background = Ring("Background", panel, 2f * Radius);
        var center = Ring("Center", panel, 80f);
        Pad = panel.GameObject.AddComponent<TouchPad>();
        Pad.analogBackground = background;
        Pad.analogCenter = center;
        Host.Step();
    }

    public TestWorld Host { get; }

    /// <summary>Disposes the world when the scene made it.</summary>
    public void Dispose()
    {
        if (_ownsHost) Host.Dispose();
    }

    public TouchPad Pad { get; }

    public Vector2 Base => Flat(Pad.analogBackground.Position);

    public Vector2 Knob => Flat(Pad.analogCenter.Position);

    public bool StickShown => Pad.analogBackground.GameObject.ActiveSelf && Pad.analogCenter.GameObject.ActiveSelf;

    public void Down(float x, float y) => Send(() => Host.World.Input.QueuePointerDown(Pointer(x, y)));

    public void Move(float x, float y) => Send(() => Host.World.Input.QueuePointerMove(Pointer(x, y)));

    public void Up(float x, float y) => Send(() => Host.World.Input.QueuePointerUp(Pointer(x, y)));

    private void Send(Action queue)
    {
        queue();
        Host.Step();
    }

    private static Vector2 Pointer(float x, float y) => CanvasSpace.ToPointer(new Vector2(x, y));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static RectTransform Ring(string name, RectTransform panel, float width)
    {
        var rect = RectTransform.Create(name, panel.Transform);
        rect.SizeDelta = new Vector2(width);
        rect.GameObject.AddComponent<Image>();
        return rect;
    }
}
