/*
 * Checks how canvas groups and button state change what a graphic is drawn with, and which
 * graphics a canvas collects for drawing. The tests build a small tree in a UiScene and read
 * DrawColor, the colour after groups and tints, against Color, the one that was set. Rects given
 * no parent are placed in canvas units; those with a parent are placed from the parent's centre.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class FadeGroupTests
{
    [Theory]
    [InlineData(1f, 1f, 0.8f)]
    [InlineData(0.5f, 1f, 0.4f)]
    [InlineData(0.5f, 0.5f, 0.2f)]
    [InlineData(0f, 1f, 0f)]
    public void DrawColor_NestedGroups_MultiplyIntoTheImageAlpha(float outer, float inner, float expected)
    {
        using var scene = new UiScene();
        var panel = scene.Rect("Panel", new Vector2(540, 960), new Vector2(500, 500));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = outer;
        var row = scene.Rect("Row", Vector2.Zero, new Vector2(400, 100), panel.Transform);
        row.GameObject.AddComponent<CanvasGroup>().Alpha = inner;
        var icon = scene.Rect("Icon", Vector2.Zero, new Vector2(50, 50), row.Transform).GameObject.AddComponent<Image>();
        icon.Color = new Color(1f, 0.5f, 0f, 0.8f);

        // The alphas multiply down the tree: 0.8 × 0.5 × 0.5 = 0.2 in the third case. Green keeps
        // its 0.5, as groups touch alpha alone.
        Assert.Equal(expected, icon.DrawColor.A, 4);
        Assert.Equal(0.5f, icon.DrawColor.G, 4);
    }

    [Fact]
    public void DrawColor_GroupDisabled_HasNoEffect()
    {
        using var scene = new UiScene();
        var panel = scene.Rect("Panel", new Vector2(540, 960), new Vector2(500, 500));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.25f;
        var image = panel.GameObject.AddComponent<Image>();

        // The group stays in place with its alpha of 0.25, so an image drawn at full alpha shows
        // that a disabled group is passed over.
        group.Enabled = false;

        Assert.Equal(1f, image.DrawColor.A);
    }

    [Fact]
    public void Alpha_SetOutOfRange_IsClamped()
    {
        using var scene = new UiScene();
        var group = scene.Canvas.GameObject.AddComponent<CanvasGroup>();

        group.Alpha = 1.7f;
        Assert.Equal(1f, group.Alpha);
        group.Alpha = -0.2f;
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void DrawColor_ButtonNotInteractable_ShowsTheDisabledTint()
    {
        using var scene = new UiScene();
        var rect = scene.Rect("Button", new Vector2(540, 960), new Vector2(200, 100));
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();

        button.Interactable = false;
        // Half a second of frames leaves room for the tint to reach its final value before it is
        // read.
        scene.TestWorld.Step(30);

        Assert.Equal(button.DisabledColor.A, image.DrawColor.A, 3);
        // The tint shows in DrawColor and leaves the image's own colour alone, so that colour is
        // still there when the button is switched on again.
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void CollectGraphics_SwitchedOffBranch_IsLeftOutAndOrderFollowsSiblings()
    {
        using var scene = new UiScene();
        var first = scene.Rect("First", new Vector2(540, 960), new Vector2(10, 10)).GameObject.AddComponent<Image>();
        var hidden = scene.Rect("Hidden", new Vector2(540, 960), new Vector2(10, 10));
        hidden.GameObject.AddComponent<Image>();
        scene.Rect("Inside", Vector2.Zero, new Vector2(5, 5), hidden.Transform).GameObject.AddComponent<Image>();
        var last = scene.Rect("Last", new Vector2(540, 960), new Vector2(10, 10)).GameObject.AddComponent<Text>();
        // Switching off the parent must drop its own image and the active child inside it.
        hidden.GameObject.SetActive(false);
        // Moves First behind Last among the siblings, so the expected order differs from the order
        // in which they were made.
        first.Transform.SetAsLastSibling();

        var graphics = new List<Graphic>();
        scene.Canvas.CollectGraphics(graphics);

        Assert.Equal([last, first], graphics);
    }
}
