/*
 * Builds small shop and catch records in memory, so a test can work out sums from prices and
 * volumes it passes in or from low defaults. Fish, corals and pearls share one icon and get a box
 * model named after their kind. A chest is composed from the pearl and fish builders, so their
 * defaults are also its contents.
 */
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Support;

/// <summary>Small catalogue records for tests: plain models and icons, prices and volumes as given.</summary>
internal static class TestCatalogue
{
    private static readonly Sprite Icon = Sprites.Circle(8);

    /// <summary>
    /// The lambda makes a new object with its own material on each run, so recolouring one model
    /// leaves the others as they were.
    /// </summary>
    public static Template Model(string name) => new(name, () =>
    {
        var model = new GameObject(name);
        model.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
        model.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        return model;
    });

    /// <summary>
    /// A given name replaces both names of the record, while the model keeps the name of the kind.
    /// </summary>
    public static FishItem Fish(Fishes kind, int price = 5, float volume = 2f, string? name = null) => new()
    {
        name = name ?? kind.ToString(),
        displayName = name ?? kind.ToString(),
        fishType = kind,
        sellPrice = price,
        volume = volume,
        fishIcon = Icon,
        fishUiModel = Model(kind.ToString()),
    };

    public static CoralItems Coral(Corles kind, Template prefab, int price = 4, float volume = 1.5f) => new()
    {
        name = kind.ToString(),
        displayName = kind.ToString(),
        corlesType = kind,
        sellPrice = price,
        volume = volume,
        corlesIcon = Icon,
        corlesUiModel = Model(kind.ToString()),
        prefabObj = prefab,
    };

    public static PerleItem Perle(Perles kind, int price = 3, float volume = 1f, string? name = null) => new()
    {
        name = name ?? kind.ToString(),
        displayName = name ?? kind.ToString(),
        perlesType = kind,
        sellPrice = price,
        volume = volume,
        material = new Material(ShaderKind.Emissive, kind.ToString()) { Color = new Color(0.2f, 0.4f, 0.9f) },
        perlesIcon = Icon,
        perleUiModel = Model(kind.ToString()),
    };

    /// <summary>
    /// Only the coins vary: the pearl inside has price 3 and volume 1, the fish price 5 and volume
    /// 2.
    /// </summary>
    public static ChestItems Chest(string name, int coins) => new()
    {
        name = name,
        displayName = name,
        coinsEarned = coins,
        perlesEarned = Perle(Perles.OrangePurle),
        fishEarned = Fish(Fishes.RedFish),
    };
}
