/*
 * Paints the demo's scene tree in 2D, straight to the window. Draw walks down from each root
 * through DrawTree, which draws an object's shape, then its label, then its children, so later
 * objects cover earlier ones. Shapes are placed in world units and labels in canvas pixels; both
 * pass through the viewport to reach window pixels.
 */
using System.Numerics;
using Raylib_cs;
using Transform = Tetherdive.Platform.Scene.Transform;
using Tetherdive.Desktop.Host;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Demo;

/// <summary>
/// Draws the demo's shapes flat (world x right, y up, 100 canvas pixels per unit, centred) with their
/// labels, and a ring where the pointer is held.
/// </summary>
internal sealed class DemoDrawer(World world) : IPictureDrawer
{
    private const float CanvasPixelsPerUnit = 100f;
    private static readonly Vector2 CanvasCentre = new(PictureViewport.ReferenceWidth / 2f, PictureViewport.ReferenceHeight / 2f);

    public void Draw(PictureViewport viewport)
    {
        foreach (var root in world.ActiveScene.Roots)
            DrawTree(root.Transform, viewport);
        // Comes after the tree so that the ring lies on top of the shapes.
        if (world.Input.PointerHeld)
        {
            var at = viewport.ToWindow(world.Input.PointerPosition);
            Raylib.DrawRing(at, 30f * viewport.Scale, 40f * viewport.Scale, 0f, 360f, 32, Raylib_cs.Color.White);
        }
    }

    public void Dispose()
    {
    }

    private void DrawTree(Transform transform, PictureViewport viewport)
    {
        // Returning here leaves out the whole subtree, not just this object.
        if (!transform.GameObject.ActiveInHierarchy) return;
        if (transform.GameObject.GetComponent<DemoShape>() is { } shape) DrawShape(shape, viewport);
        if (transform.GameObject.GetComponent<DemoLabel>() is { } label) DrawLabel(label, viewport);
        foreach (var child in transform.Children)
            DrawTree(child, viewport);
    }

    private static void DrawShape(DemoShape shape, PictureViewport viewport)
    {
        var position = shape.Transform.Position;
        // World y points up and canvas y down, hence the minus: position (2.5, 4) lands 250 pixels
        // right of the centre and 400 above it. Depth is ignored.
        var centre = viewport.ToWindow(CanvasCentre + new Vector2(position.X, -position.Y) * CanvasPixelsPerUnit);
        var radius = shape.Radius * CanvasPixelsPerUnit * viewport.Scale;
        var color = shape.Color.ToRaylib();
        // The rectangle is placed by its top left corner, the circle by its centre.
        if (shape.Square) Raylib.DrawRectangleV(centre - new Vector2(radius), new Vector2(radius * 2f), color);
        else Raylib.DrawCircleV(centre, radius, color);
    }

    private static void DrawLabel(DemoLabel label, PictureViewport viewport)
    {
        var at = viewport.ToWindow(label.CanvasPosition);
        // Letters stay at least 8 pixels high, so text does not vanish in a very small window.
        Raylib.DrawText(label.Text, (int)at.X, (int)at.Y, Math.Max(8, (int)(label.Size * viewport.Scale)), Raylib_cs.Color.RayWhite);
    }
}
