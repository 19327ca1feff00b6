using Tetherdive.Platform.Scene;

/// <summary>
/// The tutorial level, spawned at floor 0 on a first run instead of an ordinary start level. Its
/// template is hand-built: its own first floor with a hub chunk already placed inside it, which
/// becomes floor 1. No random chunks follow; the first ordinary level starts right below (floor 2
/// when no end chunk is set, which keeps item floors even and hubs odd).
/// The arrow trail and the guided targets come with the tutorial screens, and so does the choice of
/// the station arrow the HUD arrow's calls show during the guide's shop and upgrade turns.
/// </summary>
public sealed class LevelTuto : Level
{
    private static readonly SceneSingleton<LevelTuto> Singleton = new();

    /// <summary>The live tutorial level; set when its first floor is set up, cleared when it is destroyed.</summary>
    public static LevelTuto? instance => Singleton.Instance;

    /// <summary>The hub chunk inside the template (a child of it) that becomes floor 1. Set in the template.</summary>
    public LevelChunck tutoLevelChunck = null!;

    /// <summary>Entry 0: the arrow at the shop; entry 1: the arrow at the upgrade station. Set in the template.</summary>
    internal GameObject[] _shopUpgradeArrows = [];

    /// <summary>
    /// The HUD arrow has reached the guided target (it calls this every frame while it stays there):
    /// the station arrows are switched off, ready for the turn's own arrow to be shown.
    /// </summary>
    public void CheckArrowInShopOrUpgrade() => SwitchStationArrowsOff();

    /// <summary>The HUD arrow is away from the guided target (called every frame while it is): the station arrows are switched off.</summary>
    public void AllShopArrowsFalse() => SwitchStationArrowsOff();

    /// <summary>Item-floor set-up, then this level becomes <see cref="instance"/>.</summary>
    public override void Init(int chunck)
    {
        base.Init(chunck);
        Singleton.Claim(this);
    }

    /// <summary>Shows or hides the level; the first show builds the tutorial's floors instead of an ordinary level's.</summary>
    public override void Active(bool active)
    {
        GameObject.SetActive(active);
        if (!active || _getData) return;
        Init(0);
        levelChunck.Add(tutoLevelChunck);
        // The hub stands on its own in the scene, like every other chunk, so the floor window can switch it alone.
        tutoLevelChunck.Transform.SetParent(null);
        tutoLevelChunck.InitRuin(1);
        Root.GameManager.AddFloor(1, tutoLevelChunck, tutoLevelChunck.startPoint.Position);
        InitChunck(0);
    }

    private void SwitchStationArrowsOff()
    {
        foreach (var arrow in _shopUpgradeArrows) arrow.SetActive(false);
    }
}
