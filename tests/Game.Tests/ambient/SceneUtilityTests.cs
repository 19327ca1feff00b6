/*
 * Checks three small scene components through a test world: the anchors of a rectangle on a
 * notched screen, the random dressing of renderers, and a trigger that reacts to the player. Each
 * test builds its own world, so no state passes between them.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Ambient;

public sealed class SceneUtilityTests
{
    [Fact]
    public void SafeArea_AnchorsItsRectangleToTheSafeAreaOfTheScreen()
    {
        var host = new TestWorld();
        // A notch of 120 pixels at the top and a home bar of 60 at the bottom (origin bottom-left).
        host.World.Ui.Screen.SetSize(1200, 2400, new Rect(0f, 60f, 1200f, 2220f));

        var rect = host.World.CreateObject("Hud").AddComponent<SafeArea>().GetComponent<RectTransform>()!;

        // Anchors are the safe rectangle as fractions of the screen: 60 / 2400 = 0.025 at the
        // bottom and (60 + 2220) / 2400 = 0.95 at the top.
        Assert.Equal(new Vector2(0f, 0.025f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), rect.AnchorMax);
    }

    [Fact]
    public void RandomMatrails_DressesEachRendererFromItsMaterials_Independently()
    {
        // The fixed seed keeps the picks repeatable, which the exact count of distinct materials
        // below depends on.
        var host = new TestWorld(seed: 3);
        var materials = new[] { new Material(), new Material(), new Material() };
        var renderers = Enumerable.Range(0, 40).Select(i => host.Spawn<MeshRenderer>($"Weed{i}")).ToArray();
        var dresser = host.Spawn<RandomMatrails>();
        dresser.meshsRenderer = renderers;
        dresser.materials = materials;

        host.Step();

        Assert.All(renderers, r => Assert.Contains(r.SharedMaterial, materials));
        // One pick shared by the whole group would give 1 here.
        Assert.Equal(3, renderers.Select(r => r.SharedMaterial).Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { "Player" }, 1)]
    [InlineData(new[] { "Untagged", "Fish" }, 0)]
    [InlineData(new[] { "Fish", "Player", "Player", "Player" }, 1)]
    public void EventTrigger_FiresOnceForThePlayerOnly(string[] tags, int expected)
    {
        var host = new TestWorld();
        var trigger = host.Spawn<OpenTrigger>("Gate");
        var fired = 0;
        trigger.Bind(() => fired++);

        foreach (var tag in tags)
        {
            var other = host.World.CreateObject("Visitor");
            other.Tag = tag;
            trigger.OnTriggerEnter(other.AddComponent<SphereCollider>());
        }

        Assert.Equal(expected, fired);
    }

    /// <summary>
    /// Derives from the trigger to reach its callback field, which Bind replaces with the test's
    /// counter.
    /// </summary>
    private sealed class OpenTrigger : EventTrigger
    {
        public void Bind(Action action) => evt = action;
    }
}
