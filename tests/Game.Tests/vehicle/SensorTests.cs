/*
 * Checks which objects a sensor keeps in nearCollectible and nearDestructibles, and how often it
 * announces the collectible list. Most of the tests call OnTriggerEnter, OnTriggerExit or Remove
 * themselves, on items placed 30 units out, beyond the sensor's reach, so the physics adds no
 * entries of its own. The last test leaves the calls to the physics instead. A counter fed by
 * onCollectibleListUpdate is shared by the methods of one instance, and xUnit builds a new
 * instance, with a new scene, for each test.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;

namespace Tetherdive.Game.Tests.Vehicle;

public sealed class SensorTests : IDisposable
{
    private readonly ToolScene _scene = new();

    public void Dispose() => _scene.Dispose();
    private int _updates;

    /// <summary>
    /// The scene has already run its set-up step when this subscribes, so the count starts at zero
    /// whatever that step announced.
    /// </summary>
    public SensorTests() => _scene.Sensor.onCollectibleListUpdate += () => _updates++;

    private Sensor Sensor => _scene.Sensor;

    [Fact]
    public void AnItemAlreadyCollectible_IsListedOnEntering_WithTwoAnnouncements()
    {
        var item = Probe.Make(_scene.World, new Vector3(30f, 0f, 0f), collectible: true);

        Sensor.OnTriggerEnter(item.GetComponent<Collider>()!);

        Assert.Equal([item], Sensor.nearCollectible);
        // The count is not the number of items: an entry that lists nothing still announces once,
        // as the next test shows.
        Assert.Equal(2, _updates);
        Assert.Same(Sensor.nearCollectible, _scene.Arm.nearCollectible);
    }

    [Fact]
    public void AnItemNotYetCollectible_IsListedWhenItBecomesCollectibleInside_WithOneMoreAnnouncement()
    {
        var crystal = _scene.Catch.Crystal(new Vector3(30f, 0f, 0f), pieces: 1);
        crystal.Init(0);
        _scene.Host.Step();
        var piece = crystal._parts[0];

        Sensor.OnTriggerEnter(piece.collider);
        Assert.Empty(Sensor.nearCollectible);
        Assert.Equal([crystal], Sensor.nearDestructibles);
        Assert.Equal(1, _updates);

        crystal.Destruct(piece.GameObject, Vector3.Zero);
        crystal.Destruct(piece.GameObject, Vector3.Zero);
        Assert.Empty(Sensor.nearDestructibles);
        // The crystal left its list without a trigger exit or a frame passing, but its piece needs
        // time: 62 frames are just over a second.
        _scene.Host.Step(62);

        Assert.Equal([piece], Sensor.nearCollectible);
        Assert.Equal(2, _updates);
    }

    [Fact]
    public void OfAnObjectWithTwoColliders_TheSecondEnteringChangesNothing_AndTheFirstLeavingTakesItOff()
    {
        var item = Probe.Make(_scene.World, new Vector3(30f, 0f, 0f), collectible: true);
        var second = item.GameObject.AddComponent<SphereCollider>();
        Sensor.OnTriggerEnter(item.GetComponent<Collider>()!);
        var announced = _updates;

        Sensor.OnTriggerEnter(second);
        Assert.Equal(announced, _updates);
        Assert.Single(Sensor.nearCollectible);

        // One collider leaving is enough, though the second has not left: the sensor keeps no
        // count of colliders per object.
        Sensor.OnTriggerExit(item.GetComponent<Collider>()!);
        Assert.Empty(Sensor.nearCollectible);
    }

    [Fact]
    public void AnItemEnteringTwiceBeforeItIsCollectible_IsListedOnce_AndItsCollectionAnnouncesTwice()
    {
        var item = Probe.Make(_scene.World, new Vector3(30f, 0f, 0f), collectible: false);
        var second = item.GameObject.AddComponent<SphereCollider>();
        Sensor.OnTriggerEnter(item.GetComponent<Collider>()!);
        Sensor.OnTriggerEnter(second);
        item.canBeCollected = true;
        item.onCanBeCollected?.Invoke(item);
        Assert.Equal([item], Sensor.nearCollectible);
        var announced = _updates;

        item.Collect();

        Assert.Empty(Sensor.nearCollectible);
        // Two entries make two announcements here; an item that entered once announces its
        // collection once, as the cargo test shows.
        Assert.Equal(announced + 2, _updates);
    }

    [Fact]
    public void RemovingAnItemThatIsNotListed_StillAnnouncesTheList()
    {
        // The probe lies within reach, but no frame runs, so the single announcement comes from
        // Remove alone.
        Sensor.Remove(Probe.Make(_scene.World, Vector3.Zero, collectible: true));

        Assert.Equal(1, _updates);
    }

    [Fact]
    public void ACollectedItem_LeavesTheListBeforeTheCargoCountsIt()
    {
        var fish = _scene.Catch.Fish(new Vector3(30f, 0f, 0f));
        Sensor.OnTriggerEnter(fish.GetComponent<Collider>()!);
        var key = "FishesCountity" + fish._fishItem.fishType;
        var seen = new List<(bool Listed, int Counted)>();
        // Subscribed after the entry, so it samples the list and the cargo just at the
        // collection's announcement.
        Sensor.onCollectibleListUpdate += () => seen.Add((Sensor.nearCollectible.Contains(fish), _scene.Catch.Stored(key)));

        fish.Collect();

        Assert.Equal([(false, 0)], seen);
        Assert.Equal(1, _scene.Catch.Stored(key));
    }

    [Fact]
    public void InThePhysics_WhatLiesInsideTheVolumeIsListed_AndLeavesTheListWhenItGoesOut()
    {
        // The sensor's radius lies between the distances of the two fish, about 3.6 and 12.2
        // units.
        var near = _scene.Catch.Fish(new Vector3(-3f, 2f, 0f));
        var far = _scene.Catch.Fish(new Vector3(-12f, 2f, 0f));
        var wall = _scene.Catch.Wall(new Vector3(0f, -4f, 0f));
        _scene.Host.Step(3);

        Assert.Equal([near], Sensor.nearCollectible);
        Assert.Equal([wall], Sensor.nearDestructibles);
        Assert.DoesNotContain(far, Sensor.nearCollectible);

        near.Transform.Position = new Vector3(-20f, 2f, 0f);
        _scene.Host.Step(3);
        Assert.Empty(Sensor.nearCollectible);
    }
}
