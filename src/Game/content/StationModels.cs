using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>The hub stations' models: a ruined stone arch with a glowing rune (upgrades) and a market kiosk (the shop).</summary>
internal static class StationModels
{
    private static readonly Material Stone = Models.Lit("#B8C4CC");
    private static readonly Material Rune = Models.Glow("#5CF2FF", 0.8f);
    private static readonly Material Wood = Models.Lit("#A0643C");
    private static readonly Material Awning = Models.Lit("#FF4F6D");
    private static readonly Material Gold = Models.Glow("#FFC629", 0.35f);

    /// <summary>The upgrade station on its ledge: the object carries <see cref="UpgradeRuin"/>, whose height sets the rope.</summary>
    public static UpgradeRuin UpgradeRuin(Transform hub, Vector3 spot)
    {
        var station = Station("UpgradeRuin", hub, spot);
        Models.Part("Left pillar", MeshFactory.Box(new Vector3(0.7f, 3.2f, 0.7f)), Stone, new Vector3(-1.3f, 1.6f, 0f), station.Transform);
        var right = Models.Part("Right pillar", MeshFactory.Box(new Vector3(0.7f, 2.4f, 0.7f)), Stone, new Vector3(1.3f, 1.2f, 0f), station.Transform);
        right.Transform.LocalRotation = MathEx.Euler(0f, 0f, -6f);
        Models.Part("Lintel", MeshFactory.Box(new Vector3(3.4f, 0.6f, 0.9f)), Stone, new Vector3(-0.2f, 3.3f, 0f), station.Transform)
            .Transform.LocalRotation = MathEx.Euler(0f, 0f, -8f);
        Models.Part("Rune", MeshFactory.Sphere(0.45f, 10, 6), Rune, new Vector3(0f, 1.5f, 0f), station.Transform);
        return station.AddComponent<UpgradeRuin>();
    }

    /// <summary>The shop on its ledge: the object carries <see cref="ShopSection"/>, which registers with the game manager.</summary>
    public static ShopSection Shop(Transform hub, Vector3 spot)
    {
        var station = Station("ShopSection", hub, spot);
        Models.Part("Counter", MeshFactory.Box(new Vector3(2.6f, 1.2f, 1.2f)), Wood, new Vector3(0f, 0.6f, 0f), station.Transform);
        Models.Part("Left post", MeshFactory.Box(new Vector3(0.2f, 2.2f, 0.2f)), Wood, new Vector3(-1.2f, 2.1f, 0f), station.Transform);
        Models.Part("Right post", MeshFactory.Box(new Vector3(0.2f, 2.2f, 0.2f)), Wood, new Vector3(1.2f, 2.1f, 0f), station.Transform);
        Models.Part("Awning", MeshFactory.Box(new Vector3(3.2f, 0.3f, 1.6f)), Awning, new Vector3(0f, 3.3f, -0.1f), station.Transform)
            .Transform.LocalRotation = MathEx.Euler(-12f, 0f, 0f);
        var coin = Models.Part("Coin sign", MeshFactory.Cylinder(0.5f, 0.15f, 14), Gold, new Vector3(0f, 4.1f, -0.2f), station.Transform);
        coin.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        return station.AddComponent<ShopSection>();
    }

    private static GameObject Station(string name, Transform hub, Vector3 spot)
    {
        var station = new GameObject(name);
        station.Transform.SetParent(hub, worldPositionStays: false);
        station.Transform.LocalPosition = spot;
        return station;
    }
}
