/*
 * Checks the tweens that animate UI elements: anchored position, image alpha, group alpha and fill
 * amount. Each test starts a tween on an element under a fresh canvas, advances TestWorld by a
 * number of steps and reads the property. The step counts must cover the tween's duration where
 * the end value is checked, and fall short of it where the tween is killed midway.
 */
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class UiTweenTests
{
    [Fact]
    public void AnchorPosX_MovesOnlyX_AndEndsExactly()
    {
        using var host = new TestWorld();
        var rect = RectTransform.Create("Slider", host.World.CreateObject("Canvas").AddComponent<Canvas>().Transform);
        rect.AnchoredPosition = new Vector2(-400f, 25f);

        // OutBack runs past its target before settling, so an exact 180 at the end shows that the
        // overshoot is not left behind.
        rect.DoAnchorPosX(180f, 0.3f).SetEase(Ease.OutBack);
        host.Step(10);
        Assert.NotEqual(-400f, rect.AnchoredPosition.X);
        host.Step(20);

        Assert.Equal(new Vector2(180f, 25f), rect.AnchoredPosition);
    }

    [Fact]
    public void FadeOfImage_ChangesOnlyAlpha()
    {
        using var host = new TestWorld();
        var image = RectTransform.Create("Bg", host.World.CreateObject("Canvas").AddComponent<Canvas>().Transform).GameObject.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.7f);

        image.DoFade(0f, 0.3f);
        host.Step(30);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
    }

    [Fact]
    public void Kill_ByElement_StopsFadeAndFill()
    {
        using var host = new TestWorld();
        var holder = RectTransform.Create("Gauge", host.World.CreateObject("Canvas").AddComponent<Canvas>().Transform).GameObject;
        var group = holder.AddComponent<CanvasGroup>();
        var image = holder.AddComponent<Image>();
        image.FillAmount = 0f;

        group.DoFade(0f, 1f);
        image.DoFillAmount(1f, 1f);
        host.Step(5);
        // Tweens are killed by the component they animate, so the group and the image each need a
        // call although they share one object.
        host.World.Tweens.Kill(group);
        host.World.Tweens.Kill(image);
        var (alpha, fill) = (group.Alpha, image.FillAmount);
        host.Step(60);

        Assert.Equal(alpha, group.Alpha);
        Assert.Equal(fill, image.FillAmount);
        // Shows that the fill was really under way when killed; a tween that never started or had
        // already finished would also hold still.
        Assert.InRange(fill, 0.01f, 0.99f);
    }
}
