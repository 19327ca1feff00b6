using Tetherdive.Platform.Scene;

/// <summary>
/// The tutorial level, spawned at floor 0 on a first run instead of an ordinary start level. Its
/// template is hand-built: its own first floor with a hub chunk already placed inside it, which
/// becomes floor 1. No random chunks follow; the first ordinary level starts right below (floor 2
/// when no end chunk is set, which keeps item floors even and hubs odd).
/// The arrow trail, the guided targets and the station arrows come with the tutorial screens.
/// </summary>
public sealed class LevelTuto : Level
{
    private static readonly SceneSingleton<LevelTuto> Singleton = new();

    /// <summary>The live tutorial level; set when its first floor is set up, cleared when it is destroyed.</summary>
    public static LevelTuto? instance => Singleton.Instance;

    /// <summary>The hub chunk inside the template (a child of it) that becomes floor 1. Set in the template.</summary>
    public LevelChunck tutoLevelChunck = null!;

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
}
