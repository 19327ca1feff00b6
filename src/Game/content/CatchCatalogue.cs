using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The catalogue of everything the submarine can carry home: 25 fish kinds, 3 corals, 7 pearls (from
/// those of the shallow floors to those found only deep down) and the chest rewards. Every record's
/// name is its display name. Prices and volumes are set so that a first dive's hold sells for about
/// the first rope upgrade, and each pearl is worth about 1.7 times the one before it.
/// </summary>
internal static class CatchCatalogue
{
    private static readonly Lazy<FishItem[]> FishList = new(BuildFish);
    private static readonly Lazy<CoralItems[]> CoralList = new(BuildCorals);
    private static readonly Lazy<PerleItem[]> PearlList = new(BuildPearls);
    private static readonly Lazy<ChestItems[]> ChestList = new(BuildChests);

    /// <summary>The fish kinds, in the order of their kind numbers.</summary>
    public static FishItem[] Fish => FishList.Value;

    /// <summary>The coral kinds.</summary>
    public static CoralItems[] Corals => CoralList.Value;

    /// <summary>The pearls, ordered from the floors near the surface to the deepest ones.</summary>
    public static PerleItem[] Pearls => PearlList.Value;

    /// <summary>The chest rewards, from the common to the rare.</summary>
    public static ChestItems[] Chests => ChestList.Value;

    /// <summary>
    /// Makes every list now rather than at its first use: the content worker calls it, so that the fish's
    /// meshes (5 to 8 ms) are not made in a loading frame by the first object that asks for the chests.
    /// </summary>
    internal static void BuildAll()
    {
        _ = Fish;
        _ = Corals;
        _ = Pearls;
        _ = Chests;
    }

    /// <summary>The coral record of <paramref name="kind"/>.</summary>
    public static CoralItems Coral(Corles kind) => Array.Find(Corals, coral => coral.corlesType == kind)!;

    private static FishItem[] BuildFish() =>
    [
        FishKind(Fishes.BlackWhiteFish, "Zebra Angelfish", 7, 2f, new(FishBody.Disc, 1.05f, "#F4F4F0", "#FFFFFF", "#15171C", "#15171C", FishPattern.Bands, 3)),
        FishKind(Fishes.BlueFish, "Royal Blue", 4, 1.5f, new(FishBody.Oval, 1f, "#1F5FFF", "#9CC8FF", "#1F5FFF", "#3F7BFF")),
        FishKind(Fishes.BlueFish02, "Blue Tang", 6, 2f, new(FishBody.Tang, 1.1f, "#2E6BFF", "#5C8CFF", "#0E1E5A", "#FFD400", FishPattern.Stripe)),
        FishKind(Fishes.BlueFish03, "Navy Darter", 3, 1f, new(FishBody.Torpedo, 0.95f, "#1C3C96", "#C4D6FF", "#1C3C96", "#2A52C0")),
        FishKind(Fishes.BlueFish04, "Sky Puffer", 5, 2f, new(FishBody.Round, 0.9f, "#4A8DFF", "#D6E6FF", "#FFFFFF", "#2F6FE0", FishPattern.Spots)),
        FishKind(Fishes.BlueFish05, "Cobalt Angel", 7, 2f, new(FishBody.Disc, 1.05f, "#2447C9", "#4D6FE0", "#9FD4FF", "#1A338F", FishPattern.Bands, 2)),
        FishKind(Fishes.BlueFish06, "Neon Needle", 4, 1f, new(FishBody.Needle, 1.3f, "#00A2FF", "#B8E6FF", "#FFFFFF", "#0077CC", FishPattern.Stripe)),
        FishKind(Fishes.BlueFish07, "Banded Blue", 5, 1.5f, new(FishBody.Oval, 1f, "#8FB8FF", "#D5E4FF", "#1B2F7A", "#5F8DE8", FishPattern.Bands, 3)),
        FishKind(Fishes.BlueFish08, "Midnight Tang", 8, 2.5f, new(FishBody.Tang, 1.2f, "#1230A8", "#2A4CC8", "#1230A8", "#38E1FF")),
        FishKind(Fishes.BlueFish09, "Steel Mackerel", 6, 2f, new(FishBody.Torpedo, 1.3f, "#3C78C8", "#F2F6FF", "#1E4E96", "#FFD23F", FishPattern.Saddle)),
        FishKind(Fishes.CyanFish, "Cyan Chromis", 3, 1f, new(FishBody.Oval, 0.85f, "#19D7E6", "#E0FBFF", "#19D7E6", "#0FB3C2")),
        FishKind(Fishes.PinkFish, "Pink Puffer", 5, 2f, new(FishBody.Round, 0.95f, "#FF7EC8", "#FFE0F1", "#FFC2E4", "#FF5AB4", FishPattern.Spots)),
        FishKind(Fishes.RedFish, "Red Snapper", 7, 2.5f, new(FishBody.Oval, 1.25f, "#E8322F", "#FFB3A8", "#E8322F", "#C21F1F")),
        FishKind(Fishes.VioletFish, "Violet Gramma", 6, 1.5f, new(FishBody.Disc, 0.95f, "#8A4BFF", "#A77BFF", "#FFD21F", "#7A3BEF", FishPattern.HalfAndHalf)),
        FishKind(Fishes.YellowFish, "Sunny Fish", 3, 1f, new(FishBody.Oval, 0.9f, "#FFD21F", "#FFF2B3", "#FFD21F", "#FFB800")),
        FishKind(Fishes.YellowFish02, "Butterflyfish", 6, 1.5f, new(FishBody.Disc, 1f, "#FFE03A", "#FFF4B8", "#1A1A1A", "#FFB300", FishPattern.EyeBand)),
        FishKind(Fishes.YellowFish03, "Yellow Tang", 6, 2f, new(FishBody.Tang, 1.05f, "#FFE600", "#FFF06A", "#FFE600", "#FFD000")),
        FishKind(Fishes.YellowFish04, "Golden Darter", 4, 1f, new(FishBody.Torpedo, 1f, "#FFC21A", "#FFEBA8", "#2F6BFF", "#FFA800", FishPattern.Stripe)),
        FishKind(Fishes.YellowFish05, "Yellow Boxfish", 5, 2f, new(FishBody.Round, 0.9f, "#FFD400", "#FFF0A0", "#1A1A1A", "#FFB000", FishPattern.Spots)),
        FishKind(Fishes.YellowFish06, "Lime Needle", 4, 1f, new(FishBody.Needle, 1.35f, "#E8E21A", "#FBF7B0", "#8C8F10", "#C9C20E", FishPattern.Saddle)),
        FishKind(Fishes.YellowFish07, "Sergeant Major", 5, 1.5f, new(FishBody.Oval, 1.05f, "#FFD84A", "#FFF4C4", "#20232A", "#FFC61A", FishPattern.Bands, 3)),
        FishKind(Fishes.YellowFish08, "Sunburst Angel", 7, 2f, new(FishBody.Disc, 1.1f, "#FFCC00", "#FFE680", "#FFFFFF", "#FF7A1A", FishPattern.Bands, 1)),
        FishKind(Fishes.YellowFish09, "Yellowtail", 5, 1.5f, new(FishBody.Torpedo, 1.15f, "#FFD21F", "#FFF3B0", "#3A6FD8", "#FFC000", FishPattern.Saddle)),
        FishKind(Fishes.YellowFish10, "Lemon Tang", 7, 2f, new(FishBody.Tang, 1.1f, "#FFEA2E", "#FFF6A3", "#FFEA2E", "#1E1E24")),
        FishKind(Fishes.YellowFish11, "Golden Grouper", 9, 3f, new(FishBody.Oval, 1.4f, "#FFB400", "#FFE299", "#B36B00", "#E69500", FishPattern.Saddle)),
    ];

    private static CoralItems[] BuildCorals() =>
    [
        CoralKind(Corles.CoralBig, "Staghorn Coral", 8, 3f, CatchModels.Staghorn),
        CoralKind(Corles.CoralSmall, "Bubble Coral", 3, 1f, CatchModels.Bubble),
        CoralKind(Corles.CoralMed, "Tube Coral", 5, 2f, CatchModels.Tubes),
    ];

    private static PerleItem[] BuildPearls() =>
    [
        Pearl(Perles.OrangePurle, "Orange Pearl", 4, "#FF8A1F"),
        Pearl(Perles.YellowPerle, "Yellow Pearl", 7, "#FFE23A"),
        Pearl(Perles.GreenPerle, "Green Pearl", 12, "#3EE86B"),
        Pearl(Perles.TurquoisePerle, "Turquoise Pearl", 20, "#2BE3D0"),
        Pearl(Perles.BluePurle, "Blue Pearl", 34, "#3D7BFF"),
        Pearl(Perles.PurplePerle, "Purple Pearl", 58, "#B04DFF"),
        Pearl(Perles.BlackPerle, "Black Pearl", 100, "#3B3650"),
    ];

    private static ChestItems[] BuildChests() =>
    [
        Chest("Sandy Chest", 30, Perles.OrangePurle, Fishes.YellowFish),
        Chest("Reef Chest", 60, Perles.GreenPerle, Fishes.BlueFish02),
        Chest("Abyss Chest", 150, Perles.BluePurle, Fishes.BlackWhiteFish),
        Chest("Royal Chest", 400, Perles.BlackPerle, Fishes.VioletFish),
    ];

    private static FishItem FishKind(Fishes kind, string name, int price, float volume, FishLook look)
    {
        var mesh = FishModels.Build(name, look);
        var model = new Template(name, () => SkinnedFish(name, mesh));
        return new FishItem
        {
            name = name,
            displayName = name,
            fishType = kind,
            sellPrice = price,
            volume = volume,
            fishUiModel = model,
            fishIcon = SideIcon(name, model),
        };
    }

    private static CoralItems CoralKind(Corles kind, string name, int price, float volume, Mesh mesh)
    {
        var model = new Template(name, () => Shown(name, mesh, CatchModels.Painted));
        CoralItems? record = null;
        record = new CoralItems
        {
            name = name,
            displayName = name,
            corlesType = kind,
            sellPrice = price,
            volume = volume,
            corlesUiModel = model,
            corlesIcon = Sprite.ModelIcon(name, model.Build),
            // The coral object reads its own record, so the record is filled in before any copy is made.
            prefabObj = new Template(name, () => CatchContent.BuildCoral(record!, mesh)),
        };
        return record;
    }

    private static PerleItem Pearl(Perles kind, string name, int price, string hex)
    {
        var material = Models.Glow(hex, 0.55f);
        material.Name = name;
        var model = new Template(name, () => Shown(name, CatchModels.Pearl, material));
        return new PerleItem
        {
            name = name,
            displayName = name,
            perlesType = kind,
            sellPrice = price,
            volume = 1f,
            material = material,
            perleUiModel = model,
            perlesIcon = Sprite.ModelIcon(name, model.Build),
        };
    }

    private static ChestItems Chest(string name, int coins, Perles pearl, Fishes fish) => new()
    {
        name = name,
        displayName = name,
        coinsEarned = coins,
        perlesEarned = Array.Find(Pearls, record => record.perlesType == pearl),
        fishEarned = Fish[(int)fish],
    };

    /// <summary>A fish's icon shows it side on, nose to the left.</summary>
    private static Sprite SideIcon(string name, Template model) => Sprite.ModelIcon(name, () =>
    {
        var holder = new GameObject(name);
        var fish = model.Build();
        fish.Transform.SetParent(holder.Transform, worldPositionStays: false);
        fish.Transform.Forward = -Vector3.UnitX;
        return holder;
    });

    // A fish's model is drawn by a skinned renderer, the kind the chest show lifts onto its camera's
    // layer; bound to no bones, it draws its mesh as it is.
    private static GameObject SkinnedFish(string name, Mesh mesh)
    {
        var model = new GameObject(name);
        var renderer = model.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = CatchModels.Painted;
        return model;
    }

    private static GameObject Shown(string name, Mesh mesh, Material material)
    {
        var model = new GameObject(name);
        model.AddComponent<MeshFilter>().Mesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterial = material;
        return model;
    }
}
