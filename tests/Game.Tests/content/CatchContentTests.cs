/*
 * Checks the catalogue of fish, corals, pearls and chests, then the floors on which they are
 * placed. Colour tests reduce a fish mesh to one colour per triangle and name the commonest hue.
 * Floor tests turn rock and wall colliders into boxes, and use them both to find buried items and
 * to search for a path down the shaft. The last test loads the whole game and compares its
 * per-floor totals and the first hold's worth with what the floors hold.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The catalogue and the floors' catch keep the promises the economy and the shop rely on.</summary>
public sealed class CatchContentTests
{
    [Fact]
    public void TheCatalogue_HoldsOneRecordPerKind_EachNamedByItsDisplayName_AndChestsNameAPearlAndAFish()
    {
        // Fish are compared unsorted, so their order must match the enum: MeshOf uses the enum
        // value as an index into this list. Corals and pearls are sorted on both sides, so their
        // order is free, but a missing or repeated kind still fails.
        Assert.Equal(Enum.GetValues<Fishes>(), CatchCatalogue.Fish.Select(f => f.fishType));
        Assert.Equal(Enum.GetValues<Corles>().Order(), CatchCatalogue.Corals.Select(c => c.corlesType).Order());
        Assert.Equal(Enum.GetValues<Perles>().Order(), CatchCatalogue.Pearls.Select(p => p.perlesType).Order());

        IEnumerable<CargoItem> records = [.. CatchCatalogue.Fish, .. CatchCatalogue.Corals, .. CatchCatalogue.Pearls];
        Assert.All(records, record => Assert.Equal(record.displayName, record.name));
        // Names must be unique across fish, corals and pearls together, not just within one group.
        Assert.Equal(records.Count(), records.Select(r => r.name).Distinct().Count());
        Assert.All(CatchCatalogue.Chests, chest =>
        {
            Assert.Equal(chest.displayName, chest.name);
            Assert.Contains(chest.perlesEarned, CatchCatalogue.Pearls);
            Assert.Contains(chest.fishEarned, CatchCatalogue.Fish);
        });
        Assert.Equal(CatchCatalogue.Pearls.Length, CatchCatalogue.Pearls.Select(p => p.material).Distinct().Count());
    }

    [Fact]
    public void ThePearlList_RunsFromTheShallowPearlsToTheDeepOnes_EachClearlyWorthMoreThanTheOneBefore()
    {
        var prices = CatchCatalogue.Pearls.Select(p => p.sellPrice).ToArray();

        // Pairs each price with the next one in list order: after a pearl at 100, the next must
        // sell for at least 150.
        Assert.All(prices.Zip(prices.Skip(1)), pair => Assert.True(pair.Second >= pair.First * 1.5f, $"{pair.First} then {pair.Second}"));
    }

    [Theory]
    [InlineData(Fishes.BlueFish)]
    [InlineData(Fishes.BlueFish03)]
    [InlineData(Fishes.BlueFish05)]
    [InlineData(Fishes.BlueFish06)]
    [InlineData(Fishes.BlueFish07)]
    [InlineData(Fishes.BlueFish08)]
    [InlineData(Fishes.BlueFish09)]
    [InlineData(Fishes.BlueFish02)]
    [InlineData(Fishes.BlueFish04)]
    public void BlueFish_AreMostlyBlue(Fishes kind) => Assert.Equal("blue", MainHue(kind));

    [Theory]
    [InlineData(Fishes.YellowFish)]
    [InlineData(Fishes.YellowFish02)]
    [InlineData(Fishes.YellowFish03)]
    [InlineData(Fishes.YellowFish04)]
    [InlineData(Fishes.YellowFish05)]
    [InlineData(Fishes.YellowFish06)]
    [InlineData(Fishes.YellowFish07)]
    [InlineData(Fishes.YellowFish08)]
    [InlineData(Fishes.YellowFish09)]
    [InlineData(Fishes.YellowFish10)]
    [InlineData(Fishes.YellowFish11)]
    public void YellowFish_AreMostlyYellow(Fishes kind) => Assert.Equal("yellow", MainHue(kind));

    [Fact]
    public void TheOtherFish_ShowTheirNamesColours_AndNoTwoKindsLookAlike()
    {
        Assert.Equal("red", MainHue(Fishes.RedFish));
        Assert.Equal("cyan", MainHue(Fishes.CyanFish));
        Assert.Equal("pink", MainHue(Fishes.PinkFish));
        Assert.Equal("violet", MainHue(Fishes.VioletFish));
        // Black and white have too little spread between channels for Hue to name, so this fish is
        // judged by brightness: channel sums under 0.3 count as black, over 2.7 as white.
        var zebra = FaceColours(Fishes.BlackWhiteFish);
        Assert.True(zebra.Count(c => c.R + c.G + c.B < 0.3f) > zebra.Length / 5, "the zebra fish has too little black");
        Assert.True(zebra.Count(c => c.R + c.G + c.B > 2.7f) > zebra.Length / 4, "the zebra fish has too little white");

        // A look is the first 200 triangle colours joined with vertex count and bounds size, so
        // two kinds count as alike when all of these agree. The 25 is 9 blue, 11 yellow and the 5
        // kinds above.
        var looks = CatchCatalogue.Fish.Select(f => string.Join(",", FaceColours(f.fishType).Take(200)) + MeshOf(f.fishType).VertexCount + MeshOf(f.fishType).Bounds.Size);
        Assert.Equal(25, looks.Distinct().Count());
    }

    [Fact]
    public void EveryItemFloor_HasFishCoralAChestAndCrystals()
    {
        foreach (var (name, floor, _) in ItemFloors())
        {
            Assert.True(floor.GetComponentsInChildren<Fish>(includeInactive: true).Count >= 2, $"{name}: fish");
            Assert.NotEmpty(floor.GetComponentsInChildren<Coral>(includeInactive: true));
            Assert.NotEmpty(floor.GetComponentsInChildren<Crystal>(includeInactive: true));
            // The tutorial floor is exempt from the chest rule.
            if (name != "Level Tutorial") Assert.NotEmpty(floor.GetComponentsInChildren<Chest>(includeInactive: true));
        }
    }

    [Fact]
    public void TheCatch_LiesInOpenWaterOrOnTheRock_NeverInsideIt()
    {
        foreach (var (name, floor, _) in ItemFloors())
        {
            var rock = RockBoxes(floor);
            // Fish need half a unit of clear water around their centre, measured across and down.
            foreach (var fish in floor.GetComponentsInChildren<Fish>(includeInactive: true))
                Assert.DoesNotContain(rock, box => Inside(box, fish.Transform.Position, margin: 0.5f));
            // Corals and chests rest on the rock, so the test point is lifted 0.3 along the item's
            // own up axis; this also works for items on walls or ceilings.
            foreach (var item in floor.GetComponentsInChildren<Coral>(includeInactive: true).Concat<Component>(floor.GetComponentsInChildren<Chest>(includeInactive: true)))
                Assert.True(!rock.Any(box => Inside(box, item.Transform.Position + item.Transform.Up * 0.3f, margin: 0f)), $"{name}: {item.Name} is buried at {item.Transform.Position}");
            // The point is given in the shard's own space, so its tilt and scale decide where it
            // lands in the world.
            foreach (var crystal in floor.GetComponentsInChildren<Crystal>(includeInactive: true))
                foreach (var shard in crystal._parts)
                    Assert.True(!rock.Any(box => Inside(box, shard.Transform.TransformPoint(new Vector3(0f, 0.9f, 0f)), margin: 0f)), $"{name}: a crystal's shard is buried at {shard.Transform.Position}");
        }
    }

    [Fact]
    public void WallsBlockTheWayDownThroughEveryRockChunkAndTheTutorial_WhileEveryFloorIsPassableWithoutThem()
    {
        foreach (var (name, floor, walled) in ItemFloors())
        {
            var rock = RockBoxes(floor);
            var walls = floor.GetComponentsInChildren<Wall>(includeInactive: true).SelectMany(w => w._parts).Select(p => BoxOf(p.GetComponent<BoxCollider>()!)).ToList();
            // Floors run downwards from y = 0, so the end point's negative y is negated to give a
            // positive height.
            var height = -floor.GetComponent<LevelChunck>()!.endPoint.LocalPosition.Y;

            Assert.True(HullPasses(rock, height), $"{name}: the rock alone blocks the way");
            // A walled floor must not be passable and an open one must be, so the two flags have
            // to differ.
            Assert.True(walled != HullPasses([.. rock, .. walls], height), walled ? $"{name}: a hull gets past the walls" : $"{name}: walls block a floor that should be open");
        }
    }

    [Fact]
    public void ABuiltLevel_FilesEachItemFloorsCatchAsItsGainAndVolume_AndAFirstHoldPaysForTheFirstRope()
    {
        using var host = new TestWorld();
        // Set before the load, so that the preference is already in place while the game starts
        // up.
        host.Preferences.SetInt("IsTuto", 1);
        GameBootstrap.Load(host.World);
        host.Step();
        var manager = Root.GameManager;

        // Item floors sit at the even indices, while the totals are stored without gaps: floors 0,
        // 2, 4 and 6 match entries 0 to 3.
        for (var floor = 0; floor < 8; floor += 2)
        {
            var items = manager.AllFloorLevel[floor]!.GameObject.GetComponentsInChildren<ICollectible>(includeInactive: true);
            Assert.Equal(items.Sum(i => (long)i.price), manager.maxLevelGain[floor / 2]);
            Assert.Equal(items.Sum(i => i.volume), manager.maxLevelCapacity[floor / 2], 3);
        }

        // Filled with the start floor's most valuable goods for their room, the first hold buys the first rope.
        var hold = UpgradeManager.instance._capacityScript.max;
        var room = hold;
        var value = 0f;
        // Taking goods by price per volume, with the last one split, gives the highest value the
        // hold can reach without chests. With room 10, an item of volume 4 goes in whole; one of
        // volume 12 then adds half its price, and later items add nothing.
        foreach (var item in manager.AllFloorLevel[0]!.GameObject.GetComponentsInChildren<ICollectible>(includeInactive: true).Where(i => i is not Chest).OrderByDescending(i => i.price / i.volume))
        {
            var share = MathF.Min(1f, room / item.volume);
            value += item.price * share;
            room -= item.volume * share;
        }

        Assert.True(value >= UpgradeManager.instance.RopePrice(), $"a hold of {hold} sells for {value}, the rope costs {UpgradeManager.instance.RopePrice()}");
    }

    /// <summary>
    /// Triangles without a clear hue are dropped before counting, so grey parts don't outvote the
    /// colour. A mesh with no hue at all makes First throw.
    /// </summary>
    private static string MainHue(Fishes kind)
    {
        var counts = FaceColours(kind).Select(Hue).Where(h => h is not null).GroupBy(h => h).OrderByDescending(g => g.Count());
        return counts.First().Key!;
    }

    /// <summary>
    /// Names a colour by its strongest channel, then by how close the others come. Order matters:
    /// blue wins ties because it is tested first. For example (0.9, 0.6, 0.1) is yellow since 0.6
    /// &gt; 0.54, while (0.9, 0.2, 0.5) is pink since 0.5 &gt; 0.45.
    /// </summary>
    private static string? Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Channels closer together than 0.15 are treated as grey, black or white.
        if (max - min < 0.15f) return null;
        if (c.B >= c.R && c.B >= c.G) return c.R > 0.45f && c.R > c.G ? "violet" : c.G > 0.75f * c.B ? "cyan" : "blue";
        if (c.R >= c.G && c.R >= c.B) return c.G > 0.6f * c.R ? "yellow" : c.B > 0.5f * c.R ? "pink" : "red";
        return c.R > 0.7f * c.G ? "yellow" : c.B > 0.7f ? "cyan" : "green";
    }

    private static Mesh MeshOf(Fishes kind) => CatchCatalogue.Fish[(int)kind].fishUiModel.Prototype.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true)!.SharedMesh!;

    // One colour per triangle, from its first corner.
    private static Color[] FaceColours(Fishes kind)
    {
        var mesh = MeshOf(kind);
        // Indices holds three entries per triangle, so t * 3 is the first corner of triangle t.
        return [.. Enumerable.Range(0, mesh.TriangleCount).Select(t => mesh.Colors![mesh.Indices[t * 3]])];
    }

    /// <summary>Every item floor's prototype, and whether walls must close it: the levels' own floors, their rock chunks and end chunks, and the tutorial's.</summary>
    private static IEnumerable<(string Name, GameObject Floor, bool Walled)> ItemFloors()
    {
        // The fixed seed gives the same floors on each run. As this is an iterator, the catalogue
        // is built anew whenever a test enumerates it.
        var catalogue = SeabedContent.CreateCatalogue(new GameRandom(1));
        var level = catalogue.GetLevelData(0).GetPrototypeComponent<Level>()!;
        foreach (var template in catalogue._levelData)
            yield return (template.Name, template.Prototype, false);
        // The tutorial teaches the drill on a wall of its own.
        yield return (catalogue.levelTuto.Name, catalogue.levelTuto.Prototype, true);
        // Chunks and the end chunk are read from the first level's component.
        foreach (var chunk in level.levelChuncks)
            yield return (chunk.Name, chunk.Prototype, true);
        yield return (level.endLevelChunck!.Name, level.endLevelChunck.Prototype, false);
    }

    /// <summary>
    /// Whether a ball the hull's size gets from the top of a floor to its bottom past the given boxes,
    /// searched on a grid of quarter units across the shaft.
    /// </summary>
    private static bool HullPasses(List<Bounds> boxes, float height)
    {
        const float step = 0.25f;
        var radius = SubmarineContent.HullRadius;
        var columns = (int)(28f / step);
        // Rows count both ends: a height of 20 gives 81 rows, the last at y = -20. Columns
        // likewise run from 0 to 112, for x from -14 to 14.
        var rows = (int)(height / step) + 1;
        bool Open(int c, int r)
        {
            // Treats the hull as a point by growing the boxes by its radius instead. Corners stay
            // square, so the test is slightly stricter than a true circle.
            var point = new Vector3(-14f + c * step, -r * step, 0f);
            return !boxes.Any(b => Inside(b, point, radius));
        }

        var seen = new bool[columns + 1, rows];
        var queue = new Queue<(int C, int R)>();
        // The search starts from all open cells of the top row at once, so one pass covers any
        // entry position.
        for (var c = 0; c <= columns; c++)
        {
            if (!Open(c, 0)) continue;
            seen[c, 0] = true;
            queue.Enqueue((c, 0));
        }

        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            if (r == rows - 1) return true;
            // Moving up is allowed too, since a way down may first have to climb around an
            // overhang. Diagonal steps are left out.
            foreach (var (dc, dr) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                var (nc, nr) = (c + dc, r + dr);
                if (nc < 0 || nc > columns || nr < 0 || nr >= rows || seen[nc, nr] || !Open(nc, nr)) continue;
                // Marked when queued rather than when taken out, so a cell enters the queue at
                // most once and the search ends.
                seen[nc, nr] = true;
                queue.Enqueue((nc, nr));
            }
        }

        return false;
    }

    /// <summary>
    /// Expects a child named Rock that carries the box colliders itself; colliders on deeper
    /// children are not collected.
    /// </summary>
    private static List<Bounds> RockBoxes(GameObject floor)
    {
        var boxes = new List<BoxCollider>();
        floor.Transform.Find("Rock")!.GameObject.GetComponents(boxes);
        return [.. boxes.Select(BoxOf)];
    }

    /// <summary>
    /// Converts a collider to world space as a centre and half sizes. Abs keeps the half sizes
    /// positive under mirrored scales. Rotation affects the centre but not the extents, so boxes
    /// are expected to be axis-aligned.
    /// </summary>
    private static Bounds BoxOf(BoxCollider box)
    {
        var t = box.Transform;
        var centre = t.TransformPoint(box.Center);
        return new Bounds(centre, Vector3.Abs(box.Size * t.LossyScale) / 2f);
    }

    /// <summary>
    /// Depth is ignored, as the test looks at x and y alone. Comparisons are strict, so a point on
    /// the grown edge is outside: with a right edge at 1 and margin 0.5, 1.4 is inside and 1.5 is
    /// not.
    /// </summary>
    private static bool Inside(Bounds box, Vector3 point, float margin) =>
        point.X > box.Min.X - margin && point.X < box.Max.X + margin && point.Y > box.Min.Y - margin && point.Y < box.Max.Y + margin;
}
