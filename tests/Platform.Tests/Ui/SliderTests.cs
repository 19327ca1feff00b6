/*
 * Checks that a Slider keeps its value within its bounds, reports changes, sizes its fill and
 * follows the pointer. Tests either set properties directly, where the effect must be immediate,
 * or send pointer events through UiScene, which steps the world after each one. All of them share
 * the track from NewSlider, which spans x 340 to 740 on the canvas.
 */
using System.Numerics;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class SliderTests
{
    /// <summary>
    /// The fourth case has equal bounds, where the only value left is 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 4f, 4f)]
    [InlineData(0f, 10f, 12f, 10f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(2f, 2f, 5f, 2f)]
    [InlineData(-5f, 5f, -5.5f, -5f)]
    public void Value_SetOutsideTheBounds_IsClamped(float min, float max, float set, float expected)
    {
        using var scene = new UiScene();
        var slider = NewSlider(scene, min, max);

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void MaxValue_LoweredBelowTheValue_PullsTheValueDownAndTellsListeners()
    {
        using var scene = new UiScene();
        var slider = NewSlider(scene, 0f, 20f);
        slider.Value = 15f;
        var heard = new List<float>();
        // Subscribed after the value is set to 15, so that change is not recorded.
        slider.OnValueChanged += heard.Add;

        slider.MaxValue = 10f;
        // Raising the limit again must neither bring back 15 nor notify, which is why a single 10
        // is expected.
        slider.MaxValue = 12f;

        Assert.Equal(10f, slider.Value);
        Assert.Equal([10f], heard);
    }

    [Fact]
    public void Value_Changed_StretchesTheFillToItsShare()
    {
        using var scene = new UiScene();
        var slider = NewSlider(scene, 0f, 8f);
        var fill = RectTransform.Create("Fill", slider.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = Vector2.Zero;
        slider.FillRect = fill;

        slider.Value = 2f;

        Assert.Equal(new Vector2(0f, 0f), fill.AnchorMin);
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);
        // A value of 2 out of 8 is a quarter of the 400 pixel track. The last argument counts
        // decimal places and is not a tolerance.
        Assert.Equal(100f, fill.WorldRect.Width, 3);
    }

    [Fact]
    public void Press_OnTheTrack_SetsTheValueFromThePointer()
    {
        using var scene = new UiScene();
        var slider = NewSlider(scene, 0f, 100f);
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;

        // x 640 is 300 along the 400 pixel track, which gives 75; the move to 440 gives 25. The
        // release happens at the same point and changes nothing, so listeners hear two values.
        scene.Down(new Vector2(540 + 100, 960));
        scene.Move(new Vector2(540 - 100, 960));
        scene.Up(new Vector2(540 - 100, 960));

        Assert.Equal(25f, slider.Value, 3);
        Assert.Equal(2, heard.Count);
        Assert.Equal(75f, heard[0], 3);
    }

    [Fact]
    public void Press_SliderNotInteractable_LeavesTheValue()
    {
        using var scene = new UiScene();
        var slider = NewSlider(scene, 0f, 100f);
        slider.Interactable = false;

        // The same point would give 75 on an interactable slider.
        scene.Tap(new Vector2(540 + 100, 960));

        Assert.Equal(0f, slider.Value);
    }

    /// <summary>A 400 x 40 track centred on the canvas.</summary>
    private static Slider NewSlider(UiScene scene, float min, float max)
    {
        var rect = scene.Rect("Slider", new Vector2(540, 960), new Vector2(400, 40));
        // Gives the pointer a surface to hit, which the press tests rely on.
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
