using Tetherdive.Platform.Scene;

/// <summary>
/// One floor of the seabed, on the root of a chunk template or instance. An item floor adds up what
/// its collectibles are worth and hold; a hub reports the height of its upgrade station. The set-up
/// runs right after the game manager filed the floor, which usually hides it at once, so its
/// searches include switched-off objects (also those the template itself switched off).
/// </summary>
public class LevelChunck : Component
{
    /// <summary>Top of the floor, where it joins the floor above. Set in the template.</summary>
    public Transform startPoint = null!;

    /// <summary>Bottom of the floor, where the next floor is attached. Set in the template.</summary>
    public Transform endPoint = null!;

    /// <summary>Total coin value of the floor's collectibles, added on top of the template's own value.</summary>
    public long gain;

    /// <summary>Total cargo volume of the floor's collectibles, added on top of the template's own value.</summary>
    public float capacity;

    /// <summary>The item-floor set-up has run; it runs once per instance.</summary>
    internal bool _getData;

    /// <summary>
    /// Item-floor set-up for floor <paramref name="chunck"/>: the crystals learn their pearl kind
    /// first, so their pieces are counted at that kind's price and volume; the totals go to the game
    /// manager, and the cargo gauge and the upgrade panel follow the possibly higher values (after the
    /// whole start level when a reset builds it).
    /// </summary>
    public virtual void Init(int chunck)
    {
        if (_getData) return;
        _getData = true;
        foreach (var crystal in GameObject.GetComponentsInChildren<Crystal>(includeInactive: true))
            crystal.Init(chunck);
        foreach (var collectible in GameObject.GetComponentsInChildren<ICollectible>(includeInactive: true))
        {
            gain += collectible.price;
            capacity += collectible.volume;
        }

        Root.GameManager.SetGainAndCapacity(chunck, gain, capacity);
        if (Root.GameManager.FillingStartLevel) return;
        Capacity.instance.UpgradeCapacity();
        UpgradeManager.instance.UpdateDesign();
    }

    /// <summary>Hub set-up for floor <paramref name="chunck"/>: its first upgrade station's height becomes a rope length.</summary>
    public void InitRuin(int chunck)
    {
        // Depth-first, the chunk's own object first.
        var stations = GameObject.GetComponentsInChildren<UpgradeRuin>(includeInactive: true);
        if (stations.Count == 0) throw new InvalidOperationException($"Hub '{Name}' has no upgrade station.");
        Root.GameManager.SetRope(chunck, stations[0].Transform.Position.Y);
        if (Root.GameManager.FillingStartLevel) return;
        Player.instance.UpdateDepth();
        UpgradeManager.instance.UpdateDesign();
    }

    /// <summary>Shows or hides the floor (the floor window calls it).</summary>
    public virtual void Active(bool active) => GameObject.SetActive(active);
}
