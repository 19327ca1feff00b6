using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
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

    // Shared by every station instance, so a new hub uploads no new meshes.
    private static readonly Mesh LeftPillar = MeshFactory.Box(new Vector3(0.7f, 3.2f, 0.7f));
    private static readonly Mesh RightPillar = MeshFactory.Box(new Vector3(0.7f, 2.4f, 0.7f));
    private static readonly Mesh Lintel = MeshFactory.Box(new Vector3(3.4f, 0.6f, 0.9f));
    private static readonly Mesh RuneBall = MeshFactory.Sphere(0.45f, 10, 6);
    private static readonly Mesh CounterBox = MeshFactory.Box(new Vector3(2.6f, 1.2f, 1.2f));
    private static readonly Mesh Post = MeshFactory.Box(new Vector3(0.2f, 2.2f, 0.2f));
    private static readonly Mesh AwningBox = MeshFactory.Box(new Vector3(3.2f, 0.3f, 1.6f));
    private static readonly Mesh CoinDisc = MeshFactory.Cylinder(0.5f, 0.15f, 14);

    /// <summary>The upgrade station on its ledge: the object carries <see cref="UpgradeRuin"/>, whose height sets the rope.</summary>
    public static UpgradeRuin UpgradeRuin(Transform hub, Vector3 spot)
    {
        var station = Station("UpgradeRuin", hub, spot);
        Models.Part("Left pillar", LeftPillar, Stone, new Vector3(-1.3f, 1.6f, 0f), station.Transform);
        var right = Models.Part("Right pillar", RightPillar, Stone, new Vector3(1.3f, 1.2f, 0f), station.Transform);
        right.Transform.LocalRotation = MathEx.Euler(0f, 0f, -6f);
        Models.Part("Lintel", Lintel, Stone, new Vector3(-0.2f, 3.3f, 0f), station.Transform)
            .Transform.LocalRotation = MathEx.Euler(0f, 0f, -8f);
        Models.Part("Rune", RuneBall, Rune, new Vector3(0f, 1.5f, 0f), station.Transform);
        return station.AddComponent<UpgradeRuin>();
    }

    /// <summary>The shop on its ledge: the object carries <see cref="ShopSection"/>, which registers with the game manager and opens the shop page on contact.</summary>
    public static ShopSection Shop(Transform hub, Vector3 spot)
    {
        var station = Station("ShopSection", hub, spot);
        Models.Part("Counter", CounterBox, Wood, new Vector3(0f, 0.6f, 0f), station.Transform);
        Models.Part("Left post", Post, Wood, new Vector3(-1.2f, 2.1f, 0f), station.Transform);
        Models.Part("Right post", Post, Wood, new Vector3(1.2f, 2.1f, 0f), station.Transform);
        Models.Part("Awning", AwningBox, Awning, new Vector3(0f, 3.3f, -0.1f), station.Transform)
            .Transform.LocalRotation = MathEx.Euler(-12f, 0f, 0f);
        var coin = Models.Part("Coin sign", CoinDisc, Gold, new Vector3(0f, 4.1f, -0.2f), station.Transform);
        coin.Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        return station.AddComponent<ShopSection>();
    }

    // The volume the submarine swims into to use a station: the ledge above the model, deep in z so the hull's plane is inside.
    private static readonly Vector3 TriggerSize = new(6f, 7f, 8f);
    private static readonly Vector3 TriggerCentre = new(0f, 3.5f, 0f);

    private static GameObject Station(string name, Transform hub, Vector3 spot)
    {
        var station = new GameObject(name);
        station.Transform.SetParent(hub, worldPositionStays: false);
        station.Transform.LocalPosition = spot;
        var trigger = station.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        trigger.Center = TriggerCentre;
        return station;
    }
}
