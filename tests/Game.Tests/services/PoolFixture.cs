using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Services;

/// <summary>A pooled effect stand-in: counts how often it was switched on, as a play-on-enable effect would start.</summary>
public sealed class Spark : Component
{
    public int Starts { get; private set; }

    protected override void OnEnable() => Starts++;
}

/// <summary>A world with a "Spark" template and helpers to read a pool's children.</summary>
public sealed class PoolFixture : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Host.Dispose();

    public PoolFixture()
    {
        Template = new Template("Spark", static () =>
        {
            var root = new GameObject("Spark");
            root.AddComponent<Spark>();
            return root;
        });
    }

    public TestWorld Host { get; } = new();

    public World World => Host.World;

    public Template Template { get; }

    public PSPool SpawnPsPool()
    {
        var pool = World.CreateObject("Effects").AddComponent<PSPool>();
        pool.prefab = Template;
        return pool;
    }

    public static GameObject[] ChildrenOf(Transform holder) => [.. holder.Children.Select(c => c.GameObject)];
}
