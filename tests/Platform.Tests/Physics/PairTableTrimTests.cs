using System.Numerics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Platform.Tests.Physics;

public sealed class PairTableTrimTests
{
    private const int Crowd = 60;

    /// <summary>
    /// The engine walks its whole table of box pairs on every step; the world keeps that table sized to
    /// the pairs there are. A crowd makes the table grow back (its contacts still push the balls apart),
    /// and once the crowd is gone the table is small again, the ball on the floor held up all along.
    /// </summary>
    [Fact]
    public void PairTable_FollowsThePairs_AndContactsHoldAsItGrowsAndShrinks()
    {
        using var scene = new PhysicsScene(gravity: true);
        scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var resting = scene.Ball("resting", new Vector3(0f, 0.5f, 0f));
        scene.Steps(2);
        Assert.True(PairTableTrim.IsAvailable, "the engine's pair table can no longer be reached: its trim does nothing");
        Assert.Equal(PairTableTrim.SmallestSlots, Slots(scene));

        // Balls heaped into one spot far from the floor: every pair of them overlaps.
        var crowd = Enumerable.Range(0, Crowd)
            .Select(i => scene.Ball($"crowd {i}", new Vector3(50f + 0.01f * (i % 7), 50f + 0.01f * (i / 7), 0.01f * (i % 5))))
            .ToList();
        foreach (var ball in crowd) ball.UseGravity = false;
        scene.Steps(1);
        var (grown, pairs) = scene.Physics.PairTable;
        Assert.True(pairs >= Crowd * (Crowd - 1) / 2, $"{pairs} pairs for a crowd of {Crowd}");
        Assert.True(grown >= 2 * pairs, $"{grown} slots for {pairs} pairs");
        scene.Steps(100);
        Assert.True(Spread(crowd) > 3f, $"the crowd spread over {Spread(crowd)} only: its contacts were lost");

        foreach (var ball in crowd) scene.World.Destroy(ball.GameObject);
        // The engine drops the pairs of shapes gone a share at a time, over many steps.
        for (var step = 0; step < 1000 && Slots(scene) > PairTableTrim.SmallestSlots; step++) scene.Steps(1);
        Assert.Equal(PairTableTrim.SmallestSlots, Slots(scene));
        Assert.InRange(resting.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(0, 64)]
    [InlineData(8, 64)]
    [InlineData(9, 128)]
    [InlineData(44, 512)]
    [InlineData(3000, 32768)]
    public void Wanted_IsAPowerOfTwoWithEightSlotsAPair(int pairs, int slots) =>
        Assert.Equal(slots, PairTableTrim.Wanted(pairs));

    private static int Slots(PhysicsScene scene) => scene.Physics.PairTable.Slots;

    private static float Spread(List<Rigidbody> balls)
    {
        var min = balls.Select(b => b.Transform.Position).Aggregate(Vector3.Min);
        var max = balls.Select(b => b.Transform.Position).Aggregate(Vector3.Max);
        return Vector3.Distance(min, max);
    }
}
