/*
 * Loads the whole game scene with fresh preferences, so the tutorial floor is built, and drives it
 * through the calls that play would make. The constructor loads and steps once, because Level and
 * Caption are reached through static instances that the loaded scene provides. The tests then
 * raise events, enter trigger volumes or set flags directly, step the world and read the arrows
 * and the banner. Two of them also measure that the arrow animations allocate nothing once the
 * scene has settled.
 */
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The whole game scene on a first run: the tutorial floor as built, and the banner that follows its steps.</summary>
public sealed class TutorialSceneTests : IDisposable
{
    /// <summary>
    /// No "IsTuto" value is stored here, which the game takes as a first run.
    /// </summary>
    private readonly TestWorld _host = new();

    public TutorialSceneTests()
    {
        GameBootstrap.Load(_host.World);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // Ten seconds: the scene's start-up (the first pops, the first sounds) is over.
    private const int SettleFrames = 600;

    private LevelTuto Level => LevelTuto.instance!;

    private TutorialCaption Caption => UiManager.instance.tutorial.GetComponent<TutorialCaption>()!;

    [Fact]
    public void Floor_HasItsTrail_ItsCrystal_AndTheHubsShopThenUpgradeRuinAsTargets()
    {
        Assert.Equal(3, Level._arrows.Length);
        Assert.True(Level._arrows[0].ActiveSelf);
        Assert.NotNull(Level.crytal);
        Assert.Equal(2, Level._shopUpgradeArrows.Length);
        Assert.NotNull(Level.tutorialObjects[0].GameObject.GetComponentInParent<ShopSection>());
        Assert.NotNull(Level.tutorialObjects[1].GameObject.GetComponentInParent<UpgradeRuin>());
        Assert.Equal(3, Level.GameObject.GetComponentsInChildren<ArrowDetection>(includeInactive: true).Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PassingTheVolumesDownToTheHub_OpensTheGuide_WithOrWithoutTheCrystalBroken(bool crystalFirst)
    {
        // Raises the crystal's own event instead of breaking it by physics, so its subscribers run
        // at once.
        if (crystalFirst) Level.crytal.onDestroy!.Invoke(Level.crytal);
        var hull = Player.instance.submarine.GameObject.GetComponentsInChildren<Tetherdive.Platform.Physics.Collider>().First(c => c.GameObject.Tag == "Player");

        // Hidden volumes are included, so all three are entered. CurrentArrow still ends at 2, the
        // last index of the three-arrow trail.
        foreach (var volume in Level.GameObject.GetComponentsInChildren<ArrowDetection>(includeInactive: true)) volume.OnTriggerEnter(hull);

        Assert.Equal(2, Level.CurrentArrow);
        Assert.True(UiManager.instance.tutorial._arrowDirection.isTurorial);
        Assert.True(UiManager.instance.tutorial._shopTurn);
    }

    [Fact]
    public void Arrow_ShownAgain_BobsUpAndBackFromItsPlace_WithoutAllocating()
    {
        var arrow = Level._arrows[0];
        var bob = arrow.GetComponentInChildren<TutorialTrail.ArrowBob>()!.Transform;
        // Frames for one rise at 60 steps a second: 0.5 seconds would give 30. A rise and a fall
        // take twice that.
        var frames = (int)MathF.Round(TutorialTrail.ArrowBob.Seconds * 60f);
        // Past the scene's first seconds, whose start-up would count; the submarine hangs at the surface meanwhile.
        _host.Step(SettleFrames);
        // Showing it again, and its rises and falls, once unmeasured: whatever they reach first is made before the count.
        ShowAgain();
        _host.Step(frames * 2);

        // NaN equals neither expected height, so the checks below fail if the measured action
        // never writes its readings.
        var (start, top) = (float.NaN, float.NaN);
        var allocated = SteadyAllocation.Least(() =>
        {
            ShowAgain();
            start = bob.LocalPosition.Y;
            _host.Step(frames);
            top = bob.LocalPosition.Y;
            _host.Step(frames);
        });

        Assert.Equal(0f, start);
        Assert.Equal(TutorialTrail.ArrowBob.Height, top, 0.001f);
        Assert.Equal(0f, bob.LocalPosition.Y, 0.001f);
        Assert.Equal(0, allocated);

        void ShowAgain()
        {
            // Switching off first makes the next call a real change of state; the bob then starts
            // again from height 0.
            arrow.SetActive(false);
            arrow.SetActive(true);
        }
    }

    [Fact]
    public void StationArrow_PoppingUpAndShrinkingAway_SwitchesOffAtTheEnd_WithoutAllocating()
    {
        var arrow = Level._shopUpgradeArrows[0];
        var pop = arrow.GetComponent<ArrowPop>()!;
        // One frame more than the pop's rounded length, so that it has ended when the scale is
        // read: 0.25 seconds would give 15 + 1 = 16.
        var frames = (int)MathF.Round(ArrowPop.Seconds * 60f) + 1;
        _host.Step(SettleFrames);
        var (up, down) = (0f, 0f);
        var shownHalfway = false;

        var allocated = SteadyAllocation.Least(() =>
        {
            arrow.SetActive(true);
            pop.Play(1f);
            _host.Step(frames);
            up = arrow.Transform.LocalScale.X;
            pop.Play(0f);
            _host.Step(frames / 2);
            shownHalfway = arrow.ActiveSelf;
            // Steps whatever the halved count left over, so an odd total still adds up: 17 frames
            // are 8 and then 9.
            _host.Step(frames - frames / 2);
            down = arrow.Transform.LocalScale.X;
        });

        Assert.Equal((1f, 0f), (up, down));
        Assert.True(shownHalfway);
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each action is followed by Record, which steps one frame, so the banner has to react within
    /// that frame. The touch gives step 0, the crystal 1, the two arrows 2 and 3, opening the shop
    /// 4, closing it 5, the rope upgrade 6, and finishing the dialogue returns to -1, where no
    /// banner shows.
    /// </summary>
    [Fact]
    public void Banner_WaitsForTheFirstTouch_ThenFollowsTheTrailTheShopAndTheUpgrades()
    {
        Assert.Equal(-1, Caption.Step);
        var steps = new List<int>();
        // Only queued here; the step inside Record delivers it.
        _host.World.Input.QueuePointerDown(new System.Numerics.Vector2(540f, 900f));
        Record();
        Level.crytal.onDestroy!.Invoke(Level.crytal);
        Record();
        Level.NextArrow();
        Record();
        Level.NextArrow();
        Record();
        UiManager.instance.shopUi.OpenShopPage();
        Record();
        // The flag and the call below stand in for collecting the shop's tutorial item, and must
        // come before the page closes for step 5 to follow.
        ShopManager.instance.shopTutorialIsCollected = true;
        UiManager.instance.tutorial.NextGuideObject();
        UiManager.instance.shopUi.CloseShopPage();
        Record();
        UpgradeManager.instance.ropeTutoUpgraded = true;
        Record();
        UiManager.instance.tutorial.FinishDialoge();
        Record();

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, -1], steps);

        void Record()
        {
            _host.Step();
            steps.Add(Caption.Step);
            // The banner is active exactly while a step is running. At -1 the title check is
            // skipped, since there is no entry to index.
            Assert.Equal(Caption.Step >= 0, Caption._banner.ActiveSelf);
            if (Caption.Step >= 0) Assert.Equal(TutorialCaption.Steps[Caption.Step].Title, Caption._title.Value);
        }
    }
}
