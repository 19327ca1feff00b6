/*
 * Checks how planted corals and chests react to a pull, from holding fast to being torn loose and
 * collected. Suck is called directly with a pull vector, and the world is stepped once beforehand
 * so the objects have started. A coral resists by direction, stretches while it holds and grows
 * back after collection; a chest gives way at the first pull and counts separately from cargo.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Seabed;

public sealed class CoralAndChestTests : IDisposable
{
    private readonly CatchScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The limits fit 10 × (1 − 0.2 × c), where c is the cosine between pull and growth: 8 straight
    /// up (c = 1), 10 sideways (c = 0) and 12 straight down (c = −1). Each pair of rows sits just
    /// either side of a limit.
    /// </summary>
    [Theory]
    // pull on a coral growing straight up, with the default pliancy 0.2; torn out?
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 7.9f, false)]   // along its growth it holds up to 8
    [InlineData(0f, 8.1f, true)]
    [InlineData(9.9f, 0f, false)]   // sideways up to 10
    [InlineData(-10.1f, 0f, true)]
    [InlineData(0f, -11.9f, false)] // against its growth up to 12
    [InlineData(0f, -12.1f, true)]
    public void APull_TearsACoralOutOnlyWhenItBeatsItsHoldInThatDirection(float x, float y, bool tornOut)
    {
        var coral = _scene.Coral(Vector3.Zero);
        _scene.Host.Step();

        coral.Suck(new Vector3(x, y, 0f));

        Assert.Equal(!tornOut, coral.isPlant);
        Assert.Equal(!tornOut, coral.rb!.IsKinematic);
        // The layer is checked on the child that carries the collider, since that is the object
        // physics queries meet.
        Assert.Equal(tornOut ? GameLayers.Loose : 0, coral.GetComponentInChildren<BoxCollider>()!.GameObject.Layer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TearingOut_ShowsThePuffWhereTheCoralStoodForOneSecond_FromThePoolWhenTheSceneHasOne(bool pooled)
    {
        var puff = new Template("Puff", () =>
        {
            var fx = new GameObject("Puff");
            fx.AddComponent<ParticleEmitter>();
            return fx;
        });
        // Without a pool the coral has to make its own copy of the effect assigned below.
        var pool = pooled ? _scene.GameManager.poolDeplantFx = _scene.Pool("Puffs", puff) : null;
        var at = new Vector3(3f, -2f, 0f);
        var coral = _scene.Coral(at);
        coral._deplantFx = puff;
        _scene.Host.Step();
        pool?.Init();

        coral.Suck(new Vector3(0f, 20f, 0f));

        // The pool's own object is named "Puffs" and would match the prefix, so it is left out of
        // the count.
        var copies = _scene.World.ActiveScene.Roots.Where(r => r.Name.StartsWith("Puff", StringComparison.Ordinal) && r.Name != "Puffs").ToList();
        var shown = pooled ? Assert.Single(pool!.Picked) : Assert.Single(copies);
        Assert.Empty(pooled ? copies : []);
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(at, shown.Transform.Position);
        Assert.Equal(Quaternion.Identity, shown.Transform.Rotation);

        // Seventy frames are about 1.17 s, just past the effect's one second.
        _scene.Host.Step(70);

        // A pooled effect is switched off and handed back for reuse, while a copy made on the spot
        // is destroyed.
        Assert.True(pooled ? pool!.Picked.Count == 0 && !shown.ActiveSelf : shown.IsDestroyed);
    }

    [Fact]
    public void APullAlongItsGrowth_StretchesTheCoral_WhichSpringsBackWhenThePullStops_AndAPullFromBelowDoesNot()
    {
        var coral = _scene.Coral(Vector3.Zero);
        _scene.Host.Step();
        for (var frame = 0; frame < 120; frame++)
        {
            // The pull is repeated before every step because the coral springs back as soon as a
            // frame passes without one.
            coral.Suck(new Vector3(0f, 5f, 0f));
            _scene.Host.Step();
        }

        // A pull of 5 along the growth stretches it to 2 of the 3 it can reach.
        Assert.InRange(coral.Transform.LocalScale.Y, 1.8f, 2f);
        // The coral thins as it lengthens: near twice the height, its width is about half.
        Assert.InRange(coral.Transform.LocalScale.X, 0.5f, 0.6f);

        _scene.Host.Step(300);
        Assert.InRange(coral.Transform.LocalScale.Y, 1f, 1.01f);

        for (var frame = 0; frame < 60; frame++)
        {
            // The same strength from below is under the hold of 12, so the coral neither stretches
            // nor comes out.
            coral.Suck(new Vector3(0f, -5f, 0f));
            _scene.Host.Step();
        }

        Assert.InRange(coral.Transform.LocalScale.Y, 0.99f, 1.01f);
        Assert.True(coral.isPlant);
    }

    [Fact]
    public void ATornOutCoral_FollowsThePullThreeTimesAsFast_AndComesBackPlantedAfterItIsCollected()
    {
        var coral = _scene.Coral(new Vector3(2f, 0f, 0f));
        _scene.Host.Step();
        // A sideways pull of 11 beats the hold of 10 and tears the coral out, so the next pull
        // moves it: (1, 2) times three gives (3, 6).
        coral.Suck(new Vector3(11f, 0f, 0f));

        coral.Suck(new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(3f, 6f, 0f), coral.rb!.Velocity);

        coral.Collect();
        Assert.Equal(1, _scene.Stored("CorlesCountityCoralSmall"));
        Assert.Equal(1.5f, _scene.Upgrades.Capacity);
        // Regrowth takes 20 seconds, 1200 frames, and one more frame lets it complete.
        _scene.Host.Step(20 * 60 + 1);

        // Looks the coral up again under the floor rather than relying on the collected reference.
        var back = _scene.Floor.GameObject.GetComponentInChildren<Coral>()!;
        Assert.True(back.isPlant);
        Assert.True(back.rb!.IsKinematic);
        Assert.Equal(new Vector3(2f, 0f, 0f), back.Transform.Position);
        Assert.NotEqual(GameLayers.Loose, back.GetComponentInChildren<Collider>()!.GameObject.Layer);
        // Planted again: a light pull only stretches it.
        back.Suck(new Vector3(1f, 0f, 0f));
        Assert.True(back.isPlant);
    }

    [Fact]
    public void ThePullsFirstStep_OnlyBreaksAChestLoose_ThenItComesAtAThirdOfThePull_AndCountsAsAChestNotAsCargo()
    {
        var chest = _scene.Chest(Vector3.Zero);
        _scene.Host.Step();

        chest.Suck(new Vector3(9f, 0f, 0f));
        Assert.False(chest.isPlant);
        // The pull that breaks the chest loose gives it no speed; from the next one it moves at a
        // third, so (9, 3) becomes (3, 1).
        Assert.Equal(Vector3.Zero, chest.rb!.Velocity);
        Assert.Equal(GameLayers.Loose, chest.GetComponentInChildren<BoxCollider>()!.GameObject.Layer);

        chest.Suck(new Vector3(9f, 3f, 0f));
        Assert.Equal(new Vector3(3f, 1f, 0f), chest.rb.Velocity);

        chest.Collect();
        Assert.Equal(1, _scene.Chests.ChestEarned);
        Assert.Equal(0f, _scene.Upgrades.Capacity);
        Assert.Equal(10, chest.price);
    }
}
