using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>
/// The seabed half of the game manager. Floors are numbered from 0 downwards, eight to a level
/// and 336 world units to a level. A reset spawns the level holding the stored floor, with placeholder
/// economy values for the unbuilt levels above it. After all per-frame updates the floor check counts
/// the floor tops above the submarine and moves the floor window: the floor above the submarine's,
/// its own and the one below are shown, every other floor is hidden. A level is built when it is
/// first shown; a level above the start level is spawned when the submarine climbs into its floors.
/// </summary>
public sealed partial class GameManager
{
    private const string CurrentFloorKey = "CurrentFloor";

    /// <summary>Floors per level.</summary>
    public const int FloorsPerLevel = 8;

    /// <summary>World units per level, as the level templates are authored.</summary>
    public const float LevelHeight = 336f;

    /// <summary>
    /// The deepest floor a reset starts on, the last of level 511. The placeholders for the levels above
    /// it take about 160 KB and well under a millisecond to file, and world heights there (about
    /// −172,000) still resolve 1/64 unit in single precision. No dive comes near it, so a deeper stored
    /// floor can only be a damaged save.
    /// </summary>
    public const int DeepestFloor = 512 * FloorsPerLevel - 1;

    // The play plane: the submarine moves at this z.
    private const float PlayZ = -7.5f;

    // The placeholder tops and rope heights start this far below the surface.
    private const float PlaceholderSurface = -10f;

    // Placeholder coin value and volume of an item floor of an unbuilt level.
    private const long PlaceholderGain = 10;
    private const float PlaceholderCapacity = 10f;

    // A level above the start level is first built this far above its place, then moved down onto it.
    private const float OldLevelRaise = 350f;

    // The water surface floats this far above the first level's top.
    private static readonly Vector3 WaterAboveTop = new(0f, 1f, 0f);

    /// <summary>The stored floor with which a reset starts.</summary>
    public int lastFloor = 10;

    /// <summary>Levels spawned as start or following levels since the last reset.</summary>
    public List<Level> currentLevels = [];

    /// <summary>Per item floor 2i: total coin value of its collectibles; 10 for floors of unbuilt levels.</summary>
    public List<long> maxLevelGain = [];

    /// <summary>Per item floor 2i: total cargo volume of its collectibles; 10 for floors of unbuilt levels.</summary>
    public List<float> maxLevelCapacity = [];

    /// <summary>Per hub floor 2i + 1: world y of its upgrade station; interpolated for unbuilt levels.</summary>
    public List<float> maxRopelenght = [];

    /// <summary>Per floor: its chunk (a level or a chunk instance), or null for an unbuilt floor above the start level.</summary>
    public List<LevelChunck?> AllFloorLevel = [];

    /// <summary>Number of floor tops above the submarine: it is in floor <c>currentFloor − 1</c>.</summary>
    public int currentFloor;

    /// <summary>Per floor: world y of its top. Always as long as <see cref="AllFloorLevel"/>.</summary>
    public List<float> FloorAddDepth = [];

    /// <summary>Shop stations registered since the last reset, in registration order.</summary>
    public List<ShopSection> stationsPosition = [];

    /// <summary>The station nearest in height found last; null until one is found.</summary>
    public ShopSection? returnedStationsPosition;

    /// <summary>
    /// True while a reset builds its start level: the floors file their values, and the reset refreshes
    /// the prices, the gauge and the rope limit once they are all in.
    /// </summary>
    public bool FillingStartLevel { get; private set; }

    /// <summary>
    /// Removes the previous seabed and builds the one for the stored floor (floor 0 of the tutorial
    /// level on a first run), places the player, and refreshes the coins, the upgrade panel and the rope limit.
    /// </summary>
    public void Reset()
    {
        stationsPosition.Clear();
        DestroyWorld();
        maxLevelGain = [];
        maxLevelCapacity = [];
        maxRopelenght = [];
        AllFloorLevel = [];
        FloorAddDepth.Clear();
        UiManager.instance.deepthUi.UpdateFloor(0);
        _levelGain = 0;
        _gameStarted = false;
        if (!_isTestMode) lastFloor = World.Preferences.GetInt(CurrentFloorKey, 0);

        int startLevel;
        float height;
        if (IsTuto())
        {
            lastFloor = 0;
            currentFloor = 0;
            startLevel = 0;
            height = 0f;
        }
        else
        {
            lastFloor = BuildableFloor(lastFloor);
            currentFloor = lastFloor;
            var levelNumber = lastFloor / FloorsPerLevel;
            startLevel = levelNumber * FloorsPerLevel;
            height = levelNumber * -LevelHeight;
            if (lastFloor >= FloorsPerLevel) FillPlaceholders(startLevel, height);
        }

        // The prices, the hold and the rope are worked out once the start level has filed all its floors:
        // asked for in between, a level beyond the floors filed so far would raise the prices' marks.
        FillingStartLevel = true;
        try
        {
            InitSpawnLevel(startLevel, new Vector3(0f, height, 0f), true);
        }
        finally
        {
            FillingStartLevel = false;
        }

        // Storing the balance again writes it on a fresh installation and refreshes the counter and the panel.
        var balance = Coins;
        Coins = balance;
        UpgradeManager.instance.Init();
        Player.instance.UpdateDepth();
    }

    /// <summary>
    /// Spawns the level at floor <paramref name="level"/> unless that floor exists. A start level
    /// has its root at <paramref name="position"/> and is built and shown at once, and the player is
    /// put on the current floor; a following level has its start point on <paramref name="position"/>
    /// and is only filed as a floor, to be built when the floor window first shows it.
    /// </summary>
    public void InitSpawnLevel(int level, Vector3 position, bool startLevel)
    {
        if (level < AllFloorLevel.Count && AllFloorLevel[level] is not null) return;
        var template = levelsData.GetLevelData(level / FloorsPerLevel);
        var place = position;
        if (!startLevel)
        {
            var start = StartPointOf(template);
            place = new Vector3(position.X - start.X, position.Y - start.Y, 0f);
        }
        else if (IsTuto())
        {
            template = levelsData.levelTuto;
        }

        var spawned = SpawnLevel(template, place);
        spawned.SetLevel(level, startLevel);
        currentLevels.Add(spawned);

        if (startLevel)
        {
            AllFloorLevel.Add(spawned);
            FloorAddDepth.Add(position.Y);
            spawned.Active(true);
            PlacePlayer();
        }
        else
        {
            AddFloor(level, spawned, spawned.startPoint.Position);
        }

        if (level == 0) PutWaterOn(spawned);
    }

    /// <summary>
    /// Spawns and builds the level at floor <paramref name="level"/> above the start level, then
    /// moves it so that its bottom (the end of its last hub) meets <paramref name="startPosition"/>,
    /// the top of the floor below it.
    /// </summary>
    public void InitSpawnOldLevel(int level, Vector3 startPosition)
    {
        var template = levelsData.GetLevelData(level / FloorsPerLevel);
        var spawned = SpawnLevel(template, new Vector3(startPosition.X, startPosition.Y + OldLevelRaise, 0f));
        AllFloorLevel[level] = spawned;
        spawned.SetLevel(level, false);
        // Building files each chunk's top as measured up here; those entries are kept after the move below.
        spawned.Active(true);

        // Catalogue levels have eight floors, so their seventh chunk is the last hub.
        var bottom = spawned.levelChunck[FloorsPerLevel - 2].endPoint.Position;
        var shift = new Vector3(startPosition.X - bottom.X, startPosition.Y - bottom.Y, 0f);
        spawned.Transform.Position += shift;
        foreach (var chunk in spawned.levelChunck)
            chunk.Transform.Position += shift;

        FloorAddDepth[level] = spawned.Transform.Position.Y;
        if (level == 0) PutWaterOn(spawned);
    }

    /// <summary>Files <paramref name="floorParent"/> as floor <paramref name="chunck"/> with its top at <paramref name="position"/>, then moves the floor window.</summary>
    public void AddFloor(int chunck, LevelChunck floorParent, Vector3 position)
    {
        if (chunck < FloorAddDepth.Count)
        {
            FloorAddDepth[chunck] = position.Y;
            AllFloorLevel[chunck] = floorParent;
        }
        else
        {
            // Floors are added in order, so this one is the next.
            FloorAddDepth.Add(position.Y);
            AllFloorLevel.Add(floorParent);
        }

        UpdateCurrenFloor();
    }

    /// <summary>Files an item floor's coin value and volume under index floor ÷ 2.</summary>
    public void SetGainAndCapacity(int chunck, long gain, float capacity)
    {
        var index = chunck / 2;
        SetOrAppend(maxLevelGain, index, gain);
        SetOrAppend(maxLevelCapacity, index, capacity);
    }

    /// <summary>Files a hub floor's station height under index (floor − 1) ÷ 2.</summary>
    public void SetRope(int chunck, float rope) => SetOrAppend(maxRopelenght, (chunck - 1) / 2, rope);

    /// <summary>Registers a shop station and looks for the nearest one again.</summary>
    public void AddUpgradeRuin(ShopSection upgradeRuin)
    {
        stationsPosition.Add(upgradeRuin);
        GetCloseStation();
    }

    /// <summary>
    /// The shop station nearest to the submarine in height (only y counts; on a tie the earlier
    /// registered one). With no stations the previous result stays.
    /// </summary>
    public ShopSection? GetCloseStation()
    {
        var depth = Player.instance.depth;
        var best = float.MaxValue;
        foreach (var station in stationsPosition)
        {
            var distance = MathF.Abs(station.Transform.Position.Y - depth);
            if (distance >= best) continue;
            returnedStationsPosition = station;
            best = distance;
        }

        return returnedStationsPosition;
    }

    /// <summary>One step a frame at most: down when the submarine is below the next top, up when it is above the last one passed.</summary>
    private void CheckFloor()
    {
        var depth = Player.instance.depth;
        if (currentFloor < FloorAddDepth.Count && depth < FloorAddDepth[currentFloor])
        {
            SetCurrentFloor(currentFloor + 1);
            GetCloseStation();
        }

        if (currentFloor > 0 && depth > FloorAddDepth[currentFloor - 1])
            SetCurrentFloor(currentFloor - 1);
    }

    private void SetCurrentFloor(int floor)
    {
        currentFloor = floor;
        World.Preferences.SetInt(CurrentFloorKey, currentFloor);
        UpdateCurrenFloor();
    }

    /// <summary>
    /// Shows the window's floors and hides the rest. Showing a level builds it, which files its
    /// chunks through <see cref="AddFloor"/> and so runs this pass again inside this one: the count
    /// and the current floor are read afresh on every step. A shown unbuilt floor right above a built
    /// one spawns its whole level, unless that level's first floor exists; either way the pass stops there.
    /// </summary>
    private void UpdateCurrenFloor()
    {
        UiManager.instance.deepthUi.UpdateFloor(currentFloor);
        for (var f = 0; f < AllFloorLevel.Count; f++)
        {
            var shown = f <= currentFloor && f >= currentFloor - 2;
            var floor = AllFloorLevel[f];
            if (floor is not null)
            {
                floor.Active(shown);
                continue;
            }

            if (!shown || f >= AllFloorLevel.Count - 1 || AllFloorLevel[f + 1] is not { } below) continue;
            var first = f / FloorsPerLevel * FloorsPerLevel;
            if (AllFloorLevel[first] is null) InitSpawnOldLevel(first, below.startPoint.Position);
            return;
        }
    }

    /// <summary>The stored floor, or the nearest one a reset can build when it lies above the surface or too deep (with a warning, and the nearest one stored).</summary>
    private int BuildableFloor(int floor)
    {
        var buildable = Math.Clamp(floor, 0, DeepestFloor);
        if (buildable == floor) return floor;
        StoredRange.Replaced(World, CurrentFloorKey, floor.ToString(System.Globalization.CultureInfo.InvariantCulture),
            floor < 0 ? "is a floor above the surface" : "is a floor deeper than the game builds", $"floor {buildable}");
        World.Preferences.SetInt(CurrentFloorKey, buildable);
        return buildable;
    }

    /// <summary>Unbuilt levels above the start level: empty floors whose tops, like the rope heights, run evenly from −10 down towards the start level.</summary>
    private void FillPlaceholders(int floors, float height)
    {
        for (var i = 0; i < floors; i++)
        {
            AllFloorLevel.Add(null);
            FloorAddDepth.Add(PlaceholderHeight(i, floors, height));
        }

        for (var j = 0; j < floors; j += 2)
        {
            maxLevelGain.Add(PlaceholderGain);
            maxLevelCapacity.Add(PlaceholderCapacity);
        }

        for (var k = 1; k < floors; k += 2)
            maxRopelenght.Add(PlaceholderHeight(k, floors, height));
    }

    private static float PlaceholderHeight(int floor, int floors, float height) =>
        PlaceholderSurface + (height - PlaceholderSurface) * ((float)floor / floors);

    /// <summary>Puts the player on the current floor's start point and switches the rig on; a floor that does not exist leaves it off.</summary>
    private void PlacePlayer()
    {
        for (var f = 0; f < AllFloorLevel.Count; f++)
        {
            if (f != currentFloor || AllFloorLevel[f] is not { } floor) continue;
            var top = floor.startPoint.Position;
            var place = new Vector3(top.X, top.Y, PlayZ);
            // On floor 0 the whole rig moves; deeper down only the submarine is put on the floor.
            if (f != 0) player.InitSubmarineAndRopePosition(place);
            else player.Transform.Position = place;
            player.GameObject.SetActive(true);
        }
    }

    private void DestroyWorld()
    {
        var levels = new HashSet<Level>(currentLevels);
        foreach (var floor in AllFloorLevel)
            if (floor is Level level) levels.Add(level);
        foreach (var level in levels)
            level.DestroyLevel();
        currentLevels.Clear();
    }

    private Level SpawnLevel(Template template, Vector3 place) =>
        World.Instantiate(template, place, Quaternion.Identity).GetComponent<Level>()
        ?? throw new InvalidOperationException($"Level template '{template.Name}' has no Level on its root.");

    private void PutWaterOn(Level level) => waterTrs.Position = level.startPoint.Position + WaterAboveTop;

    /// <summary>Where a template's start point lies, read from its prototype.</summary>
    private static Vector3 StartPointOf(Template template) =>
        (template.GetPrototypeComponent<Level>()
         ?? throw new InvalidOperationException($"Level template '{template.Name}' has no Level on its root.")).startPoint.Position;

    private static void SetOrAppend<T>(List<T> list, int index, T value)
    {
        if (index < list.Count) list[index] = value;
        else list.Add(value);
    }
}
