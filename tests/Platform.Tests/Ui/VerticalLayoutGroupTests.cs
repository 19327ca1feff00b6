/*
 * Checks that VerticalLayoutGroup stacks the active children of a list downwards from its top
 * edge. Rows are all created at the same place, and the layout takes effect when the world steps,
 * so each test must step before it reads positions.
 */
using System.Numerics;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class VerticalLayoutGroupTests
{
    [Fact]
    public void Arrange_RowsAddedAtZero_StackFromTheTopSkippingHiddenOnes()
    {
        using var scene = new UiScene();
        var list = scene.Rect("List", new Vector2(540, 960), new Vector2(600, 800));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.PaddingTop = 20f;
        var heights = new[] { 100f, 50f, 70f, 80f };
        var rows = heights.Select((h, i) => scene.Rect($"Row{i}", Vector2.Zero, new Vector2(500, h), list.Transform)).ToArray();
        rows[2].GameObject.SetActive(false);

        scene.TestWorld.Step();

        // Each row starts below the previous one by that row's height plus the spacing: -20 - 100
        // - 10 = -130, then -130 - 50 - 10 = -190. The hidden row adds neither its height of 70
        // nor a gap.
        Assert.Equal([-20f, -130f, -190f], new[] { rows[0], rows[1], rows[3] }.Select(r => r.AnchoredPosition.Y));
        // The list's top edge is at 960 + 400; the first row hangs 20 below it.
        Assert.Equal(960 + 400 - 20, rows[0].WorldRect.Max.Y, 3);
        Assert.Equal(540f, rows[3].WorldRect.Center.X, 3);
    }

    [Fact]
    public void Arrange_RowRemoved_ClosesTheGap()
    {
        using var scene = new UiScene();
        var list = scene.Rect("List", new Vector2(540, 960), new Vector2(600, 800));
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        var first = scene.Rect("First", Vector2.Zero, new Vector2(500, 100), list.Transform);
        var second = scene.Rect("Second", Vector2.Zero, new Vector2(500, 100), list.Transform);
        scene.TestWorld.Step();

        scene.World.Destroy(first.GameObject);
        // Two steps are allowed for the removal and the new arrangement. The second row then moves
        // from -100 to 0, as no padding or spacing is set.
        scene.TestWorld.Step(2);

        Assert.Equal(0f, second.AnchoredPosition.Y);
    }
}
