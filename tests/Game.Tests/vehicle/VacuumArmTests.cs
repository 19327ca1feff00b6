/*
 * Checks how the vacuum arm chooses a target, pulls items and collects them. Items go straight
 * into the arm's list through ToolScene.Listed, without the sensor, and the nozzle stays at (2, 0,
 * 0) facing +x. A Probe records its pulls and does not move, so distances hold through a test and
 * the expected pulls can be worked out by hand. Each test lists its items first and then steps
 * frames, since the arm acts as the world runs.
 */
using System.Numerics;

namespace Tetherdive.Game.Tests.Vehicle;

public sealed class VacuumArmTests : IDisposable
{
    private readonly ToolScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The pull is 13 * (1 - distance / 13.5), so 6.75 gives 6.5. Past 13.5 it is held at zero and
    /// does not turn into a push.
    /// </summary>
    [Theory]
    // distance ahead of the nozzle in the play plane; expected pull towards it
    [InlineData(0.001f, 12.999037f)]
    [InlineData(6.75f, 6.5f)]
    [InlineData(13.5f, 0f)]
    [InlineData(20f, 0f)]
    public void ThePull_Is13AtTheNozzle_FallingLinearlyToNothingAt13AndAHalfUnits(float distance, float expected)
    {
        var item = _scene.Listed(ToolScene.Nozzle + new Vector3(distance, 0f, 0f));
        // An item out of range still gets a Suck call, with a zero vector, so Pulls[0] exists in
        // the last two rows too.
        _scene.Host.StepUntil(() => item.Pulls.Count > 0, maxFrames: 3);

        var pull = item.Pulls[0];
        Assert.Equal(expected, -pull.X, 3);
        Assert.Equal(0f, pull.Y, 5);
    }

    [Fact]
    public void OnlyThePlaneDistanceCounts_SoAnItemAUnitAwayInXyButFiveInZIsPulledAndCollected()
    {
        var item = _scene.Listed(ToolScene.Nozzle + new Vector3(0.5f, 0f, 5f));
        _scene.Host.StepUntil(() => item.Pulls.Count > 0, maxFrames: 3);

        var planePull = new Vector2(item.Pulls[0].X, item.Pulls[0].Y).Length();
        var along = Vector3.Normalize(new Vector3(-0.5f, 0f, -5f));
        // The strength comes from the plane distance 0.5, about 12.52, but the direction is taken
        // in all three axes. Most of the pull therefore goes into z, and x gets about 1.25.
        Assert.Equal(13f * (1f - 0.5f / 13.5f) * -along.X, -item.Pulls[0].X, 3);
        Assert.True(planePull < 13f);
        _scene.Host.StepUntil(() => item.Collections == 1, maxFrames: 30);
    }

    [Theory]
    // direction from the nozzle (x, y), whose dot with the nozzle's facing (+x) is x; pulled?
    [InlineData(-0.25f, 0.9682458f, true)]
    [InlineData(-0.35f, 0.9367497f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, -1f, true)]
    public void AnItemTooFarBehindTheNozzle_IsNotPulled(float x, float y, bool pulled)
    {
        // At 3 units the pull would be about 10.1, so it is the angle that decides. The limit on
        // the dot product lies between -0.25 and -0.35.
        var item = _scene.Listed(ToolScene.Nozzle + new Vector3(x, y, 0f) * 3f);
        _scene.Host.Step(4);

        Assert.Equal(pulled, item.Pulls.Count > 0);
    }

    [Fact]
    public void TheTargetIsTheItemNearestTheRoot_AndOnlyTheTargetIsCollected_EvenWhenAnotherIsAtTheNozzle()
    {
        var atNozzle = _scene.Listed(ToolScene.Nozzle + new Vector3(0.5f, 0f, 0f));
        var behind = _scene.Listed(new Vector3(-1.5f, 0f, 0f));
        // The root is at the origin, so the distances are 2.5 and 1.5 and the item behind wins. It
        // lies straight behind the nozzle and gets no pull, yet it keeps the other from being
        // collected.
        _scene.Host.Step(60);

        Assert.Same(behind, _scene.Arm.targetCollectible);
        Assert.Empty(behind.Pulls);
        Assert.Equal(0, atNozzle.Collections);
        Assert.NotEmpty(atNozzle.Pulls);
    }

    [Fact]
    public void TwoItemsAtTheNozzle_AreCollectedAtLeast0Point3GameSecondsApart_EachAnnounced()
    {
        var first = _scene.Listed(ToolScene.Nozzle + new Vector3(0.3f, 0f, 0f));
        var second = _scene.Listed(ToolScene.Nozzle + new Vector3(0.5f, 0.1f, 0f));
        var times = new List<float>();
        var ends = new List<(ICollectible, int)>();
        _scene.Arm.onSuck += _ => times.Add(_scene.World.Time.Time);
        _scene.Arm.onSuckEnd += (item, index) => ends.Add((item, index));
        _scene.Host.Step(2);
        // At half speed 0.3 game seconds take 0.6 real ones, so a wait measured in real time would
        // fail the range below.
        _scene.World.Time.TimeScale = 0.5f;

        _scene.Host.StepUntil(() => second.Collections == 1, maxFrames: 120);

        Assert.Equal(1, first.Collections);
        Assert.Equal(2, times.Count);
        Assert.InRange(times[1] - times[0], 0.3f, 0.32f);
        Assert.Equal([first, second], ends.Select(e => e.Item1));
        Assert.Equal([1, 2], ends.Select(e => e.Item2));
        // Each collection splashes three quarters of a unit ahead of the nozzle, for a second.
        Assert.Equal(2, _scene.Catch.GameManager.poolWaterFx.Picked.Count);
        Assert.True(Vector3.Distance(ToolScene.Nozzle + new Vector3(0.75f, 0f, 0f), _scene.Catch.GameManager.poolWaterFx.Picked[0].Transform.Position) < 1e-4f);
    }

    [Fact]
    public void WithAFullHold_TheArmNeitherPullsNorCollects_AndItsStreamStops_ThoughItStillChoosesATarget()
    {
        var item = _scene.Listed(ToolScene.Nozzle + new Vector3(0.5f, 0f, 0f));
        _scene.Host.Step(2);
        Assert.True(_scene.Arm._ps.IsEmitting);
        // This fills the hold, and does not enlarge it: the arm stays idle until EmptyAllCapacity.
        _scene.Catch.Upgrades.IncreaseCapacity(1000f);
        var pulls = item.Pulls.Count;

        _scene.Host.Step(60);

        Assert.Equal(pulls, item.Pulls.Count);
        Assert.Equal(0, item.Collections);
        Assert.False(_scene.Arm._ps.IsEmitting);
        Assert.Same(item, _scene.Arm.targetCollectible);

        _scene.Catch.Upgrades.EmptyAllCapacity();
        // The item is still listed and targeted, so collection follows without listing it again.
        _scene.Host.StepUntil(() => item.Collections == 1, maxFrames: 30);
    }
}
