using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

/// <summary>A test world with one overlay canvas, helpers to add elements, and a finger that works in canvas space.</summary>
internal sealed class UiScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => TestWorld.Dispose();

    public UiScene()
    {
        Canvas = TestWorld.World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public TestWorld TestWorld { get; } = new();

    public World World => TestWorld.World;

    public Canvas Canvas { get; }

    /// <summary>An element with a point anchor at the canvas centre, placed by its centre.</summary>
    public RectTransform Rect(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Canvas.Transform);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre - (parent is null ? CanvasSpace.ReferenceSize * 0.5f : Vector2.Zero);
        return rect;
    }

    /// <summary>An image that catches the pointer, with a recorder of the events it hears.</summary>
    public PointerRecorder Target(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rect = Rect(name, centre, size, parent);
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<PointerRecorder>();
    }

    public void Down(Vector2 canvasPoint)
    {
        World.Input.QueuePointerDown(CanvasSpace.ToPointer(canvasPoint));
        TestWorld.Step();
    }

    public void Move(Vector2 canvasPoint)
    {
        World.Input.QueuePointerMove(CanvasSpace.ToPointer(canvasPoint));
        TestWorld.Step();
    }

    public void Up(Vector2 canvasPoint)
    {
        World.Input.QueuePointerUp(CanvasSpace.ToPointer(canvasPoint));
        TestWorld.Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up(canvasPoint);
    }
}
