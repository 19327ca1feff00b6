/*
 * Follows the tutorial from its arrow trail to the guide that points at the targets. NextArrow
 * walks the trail, and one more call on the last arrow opens the guide, so tests that need an open
 * guide call it three times first. From then on a target's onDestroy or onCollect event steps the
 * guide, whose shop and upgrade turns decide which station arrow may show. Most tests raise these
 * events or call the level's methods themselves, and step the host only to let tweens or physics
 * run.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Core;

/// <summary>
/// The tutorial level of a first run, with a trail of three arrows, two station arrows and three
/// targets: a wall (a destructible, with a shell beside it that must not count), a shell (a
/// collectible) and a plain marker (neither).
/// </summary>
public sealed class TutorialLevelTests : IDisposable
{
    private readonly SeabedScene _scene;

    public TutorialLevelTests()
    {
        // The tutorial is not marked done, so start-up builds the tutorial level. Start has to run
        // here, since the properties below read instances that exist only once the scene is up.
        _scene = new SeabedScene(new SeabedOptions { DressTutorial = Dress }).Start();
    }

    public void Dispose() => _scene.Host.Dispose();

    private LevelTuto Level => LevelTuto.instance!;

    private Tutorial Guide => UiManager.instance.tutorial;

    private bool[] ArrowsShown => [.. Level._arrows.Select(a => a.ActiveSelf)];

    /// <summary>
    /// Fills in the level's arrows and targets. The order of tutorialObjects matters, as the tests
    /// address the targets by index: 0 is the wall, 1 the shell, 2 the marker.
    /// </summary>
    private static void Dress(GameObject root, LevelTuto level)
    {
        level._arrows = [Child(root, "Arrow0"), Child(root, "Arrow1"), Child(root, "Arrow2")];
        level._shopUpgradeArrows = [Child(root, "ShopArrow"), Child(root, "UpgradeArrow")];
        var wallTarget = Child(root, "WallTarget");
        // The shell is added before the wall, so a search that took the first collectible it met
        // would pick the wrong handler for this target.
        Child(wallTarget, "Shell").AddComponent<Shell>();
        var wall = Child(wallTarget, "Deep");
        // The wall is switched off, so it is found only by a search that includes inactive
        // children.
        wall.SetActive(false);
        wall.AddComponent<Wall>();
        var shellTarget = Child(root, "ShellTarget");
        Child(shellTarget, "Shell").AddComponent<Shell>();
        var marker = Child(root, "Marker");
        marker.Transform.LocalPosition = new Vector3(3f, -7f, 0f);
        level.tutorialObjects = [wallTarget.Transform, shellTarget.Transform, marker.Transform];
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    [Fact]
    public void Build_ShowsTheFirstArrowPoppingIn_AndHandsTheTargetsToTheGameManager()
    {
        Assert.Equal([true, false, false], ArrowsShown);
        _scene.Host.Step(30);
        // The arrow is active from the start but grows in by a tween, which has reached full scale
        // after thirty frames.
        Assert.Equal(Vector3.One, Level._arrows[0].Transform.LocalScale);
        Assert.Same(Level.tutorialObjects, _scene.GameManager.tutorialObjects);
    }

    [Fact]
    public void ThreeArrows_TwoPassesReachTheThird_TheThirdOpensTheGuide_AndTheLastArrowStays()
    {
        Level.NextArrow();
        Assert.Equal([false, true, false], ArrowsShown);
        Level.NextArrow();
        Assert.Equal([false, false, true], ArrowsShown);
        Assert.False(Guide._arrowDirection.isTurorial);

        // With CurrentArrow already on the last of three arrows there is no next one to show, so
        // this call turns on the HUD arrow, aims it at target 0 and begins the shop turn.
        Level.NextArrow();

        Assert.Equal([false, false, true], ArrowsShown);
        Assert.True(Guide._arrowDirection.isTurorial);
        Assert.True(Guide._arrowDirection.GameObject.ActiveSelf);
        Assert.Equal(Level.GetObjectPosition(0), Guide._arrowDirection.tutorialDirection);
        Assert.Equal((true, false), (Guide._shopTurn, Guide._upgradeTurn));
    }

    [Fact]
    public void TheCrystalsBreaking_MovesTheTrailOn()
    {
        // Raising the event by hand stands for the crystal breaking; the invocation would throw if
        // the level had not subscribed.
        Level.crytal.onDestroy!.Invoke(Level.crytal);
        Assert.Equal(1, Level.CurrentArrow);
    }

    [Fact]
    public void Targets_AreSubscribedDestructibleFirst_ThenCollectible_AndAPlainOneIsSkippedSilently()
    {
        // The log lines show which event was chosen for each target, in target order. Three
        // targets give only two lines, because the marker has neither event.
        var lines = _scene.Host.LogSink.Entries.Select(e => e.Message).Where(m => m.StartsWith("subscribe event", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["subscribe event ondestroy", "subscribe event oncollect"], lines);

        // The shell beside the wall is not the wall target's handler: collecting it moves nothing.
        var besideWall = Level.tutorialObjects[0].GetChild(0).GameObject.GetComponent<Shell>()!;
        Assert.Null(besideWall.onCollect);
        Level.NextArrow();
        Level.NextArrow();
        Level.NextArrow();
        Level.tutorialObjects[0].GameObject.GetComponentInChildren<Wall>(includeInactive: true)!.onDestroy!.Invoke(null!);
        Assert.Equal(1, Guide.CurrentGuideIndex);
        var shell = Level.tutorialObjects[1].GetChild(0).GameObject.GetComponent<Shell>()!;
        shell.onCollect!.Invoke(shell);
        Assert.Equal(2, Guide.CurrentGuideIndex);
        // The upgrade turn that began at index 1 is still the current one at index 2.
        Assert.Equal((false, true), (Guide._shopTurn, Guide._upgradeTurn));
    }

    [Fact]
    public void TargetsReportedOutOfOrderOrTwice_StepTheGuideOnceEach()
    {
        var shell = Level.tutorialObjects[1].GetChild(0).GameObject.GetComponent<Shell>()!;
        // The wall at index 0 has not been reported, yet the shell still steps the guide from 0 to
        // 1. The second report finds the event still set, but must not count again.
        shell.onCollect!.Invoke(shell);
        shell.onCollect!.Invoke(shell);

        Assert.Equal(1, Guide.CurrentGuideIndex);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void StationArrow_OfTheTurn_PopsUpNearTheTarget_AndShrinksAwayAndGoesOffWhenFar(int guideIndex, bool shop, bool upgrade)
    {
        Level.NextArrow();
        Level.NextArrow();
        Level.NextArrow();
        if (guideIndex == 1) Guide.NextGuideObject();
        // The calls come from the test here, not from the HUD arrow's own distance.
        Guide._arrowDirection.Enabled = false;
        var turn = Level._shopUpgradeArrows[guideIndex];
        var other = Level._shopUpgradeArrows[1 - guideIndex];
        Assert.Equal((shop, upgrade), (Guide._shopTurn, Guide._upgradeTurn));

        // The check is repeated each frame, as it would be while the submarine stays near. The
        // arrow reaches full scale only if a repeated call does not restart its pop-in.
        for (var frame = 0; frame < 30; frame++)
        {
            Level.CheckArrowInShopOrUpgrade();
            _scene.Host.Step();
        }

        Assert.True(turn.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Equal(Vector3.One, turn.Transform.LocalScale);

        // Four frames after the first call the arrow is partly shrunk and still active: it is
        // switched off when the shrink ends, not when it begins.
        Level.AllShopArrowsFalse();
        _scene.Host.Step(4);
        Assert.True(turn.ActiveSelf);
        Assert.InRange(turn.Transform.LocalScale.X, 0.01f, 0.99f);
        for (var frame = 0; frame < 20; frame++)
        {
            // Repeated calls must let the running shrink finish instead of starting it over, or
            // the scale would not reach zero.
            Level.AllShopArrowsFalse();
            _scene.Host.Step();
        }

        Assert.False(turn.ActiveSelf);
        Assert.Equal(Vector3.Zero, turn.Transform.LocalScale);
    }

    [Fact]
    public void StationArrow_BackNearWhileShrinking_StaysUp()
    {
        Level.NextArrow();
        Level.NextArrow();
        Level.NextArrow();
        Guide._arrowDirection.Enabled = false;
        var shopArrow = Level._shopUpgradeArrows[0];
        Level.CheckArrowInShopOrUpgrade();
        _scene.Host.Step(30);
        Level.AllShopArrowsFalse();
        _scene.Host.Step(5);

        // The arrow is five frames into its shrink here. The forty frames that follow outlast that
        // shrink, so a switch-off left pending from it would show as an inactive arrow.
        Level.CheckArrowInShopOrUpgrade();
        _scene.Host.Step(40);

        Assert.True(shopArrow.ActiveSelf);
        Assert.Equal(Vector3.One, shopArrow.Transform.LocalScale);
    }

    [Fact]
    public void StationArrows_OutsideTheGuidesTurns_StayOff()
    {
        // Both arrows are forced on first, so finding them off proves that the check hides them.
        // The trail has not been finished, so neither station has its turn.
        foreach (var arrow in Level._shopUpgradeArrows) arrow.SetActive(true);
        Level.CheckArrowInShopOrUpgrade();
        Assert.All(Level._shopUpgradeArrows, arrow => Assert.False(arrow.ActiveSelf));
    }

    /// <summary>
    /// A row expects a move only when the callback raised matches onExit: the first row enters with
    /// onExit false and moves to arrow 1, while the second only exits and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 1)]
    [InlineData(false, false, true, 0)]
    [InlineData(true, false, true, 1)]
    [InlineData(true, true, false, 0)]
    public void Detection_MovesTheTrailOnceOnItsSideOfThePass_AndOnlyForThePlayer(bool onExit, bool enter, bool exit, int expectedArrow)
    {
        var detection = _scene.World.CreateObject("Detection").AddComponent<ArrowDetection>();
        detection.levelTuto = Level;
        detection.onExit = onExit;
        var hull = Collider("Hull", "Player");
        var fish = Collider("Fish", "Untagged");

        // The fish comes first and must change nothing, then the hull passes twice. The callbacks
        // are called directly, so they still arrive after the first pass has switched the object
        // off, and the second pass must be ignored by the component itself.
        foreach (var other in new[] { fish, hull, hull })
        {
            if (enter) detection.OnTriggerEnter(other);
            if (exit) detection.OnTriggerExit(other);
        }

        Assert.Equal(expectedArrow, Level.CurrentArrow);
        Assert.Equal(expectedArrow == 0, detection.GameObject.ActiveSelf);
    }

    [Fact]
    public void Detection_AVolumeAroundTheSubmarine_MovesTheTrailOnThroughThePhysicsTriggers()
    {
        // Here the physics step raises the trigger callbacks, which covers the submarine's own
        // collider and tag as well as the detection.
        var volume = _scene.World.CreateObject("Detection");
        volume.Transform.Position = _scene.Submarine.Transform.Position;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 2f, 10f);
        volume.AddComponent<ArrowDetection>().levelTuto = Level;

        _scene.Host.StepUntil(() => Level.CurrentArrow == 1, 600);
        Assert.False(volume.ActiveSelf);
    }

    /// <summary>
    /// Makes a bare sphere with no Player component, so the detection has to tell the hull from the
    /// fish without one; the tag is what marks the player.
    /// </summary>
    private Collider Collider(string name, string tag)
    {
        var other = _scene.World.CreateObject(name);
        other.Tag = tag;
        return other.AddComponent<SphereCollider>();
    }
}
