/*
 * Checks loading registered scenes, at once or over frames, and the lazily built prototype of a
 * Template. RegisterScene turns a definition into an index, and LoadScene or LoadSceneAsync takes
 * that index. Recorders on the roots share one list of calls, from which the tests read when
 * objects woke, were enabled or were destroyed. The Template tests need no world, since a
 * prototype stays outside any.
 */
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Builds a definition whose roots are named by scene name and position, such as "a0" and "a1".
    /// Each recipe makes a new object when it is called, so the roots of one load are not those of
    /// another.
    /// </summary>
    private static SceneDefinition Definition(string name, int roots, List<string> calls) =>
        new(name, [.. Enumerable.Range(0, roots).Select(i => (Func<GameObject>)(() =>
        {
            var root = new GameObject($"{name}{i}");
            root.AddComponent(new Recorder { Label = $"{name}{i}", Calls = calls });
            return root;
        }))]);

    [Fact]
    public void LoadSceneAsync_ReportsProgress_ThenBringsAllRootsToLifeTogether()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var index = host.World.RegisterScene(Definition("s", 3, calls));

        var load = host.World.LoadSceneAsync(index);
        // The reading taken before the first frame must be 0, as no recipe has run yet.
        var progress = new List<float> { load.Progress };
        while (!load.IsDone)
        {
            host.Step();
            progress.Add(load.Progress);
            Assert.True(load.IsDone || calls.Count == 0, "no creation step before the scene is live");
        }

        // Three roots share 0.9, so each adds 0.3. The third frame builds the last root and also
        // finishes the load, so 0.9 itself is not seen.
        Assert.Equal([0f, 0.3f, 0.6f, 1f], progress.Select(p => MathF.Round(p, 2)));
        Assert.Equal(["s0.Awake", "s0.OnEnable", "s1.Awake", "s1.OnEnable", "s2.Awake", "s2.OnEnable"], calls);
        Assert.Same(load.Scene, host.World.ActiveScene);
    }

    [Fact]
    public void LoadScene_Single_ReplacesOldObjects_ButKeepsPersistentOnes()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var first = host.World.RegisterScene(Definition("a", 2, calls));
        var second = host.World.RegisterScene(Definition("b", 1, calls));
        var scene = host.World.LoadScene(first);
        var kept = scene.Roots[0];
        // Must come before the second load, which destroys what still belongs to the old scene.
        host.World.DontDestroyOnLoad(kept);

        host.World.LoadScene(second);

        Assert.False(kept.IsDestroyed);
        // Either an emptied list or a list of destroyed roots will do. In both cases the kept root
        // must have left it, because it is not destroyed.
        Assert.True(scene.Roots.Count == 0 || scene.Roots.All(r => r.IsDestroyed));
        // No Step lies between the load and this check, so a single-mode load has to run the
        // destroy hooks before it returns.
        Assert.Contains("a1.OnDestroy", calls);
        Assert.DoesNotContain("a0.OnDestroy", calls);
        Assert.Equal("b", host.World.ActiveScene.Name);
    }

    [Fact]
    public void LoadScene_Additive_KeepsTheActiveScene()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var first = host.World.RegisterScene(Definition("a", 1, calls));
        var second = host.World.RegisterScene(Definition("b", 1, calls));
        var a = host.World.LoadScene(first);

        // Additive mode only adds: the first scene stays active and loaded, and no object is
        // destroyed.
        var b = host.World.LoadScene(second, LoadSceneMode.Additive);

        Assert.Same(a, host.World.ActiveScene);
        Assert.True(a.IsLoaded && b.IsLoaded);
        Assert.DoesNotContain(calls, c => c.EndsWith("OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadScene_UnknownIndex_Throws()
    {
        using var host = new TestWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.LoadScene(3));
    }

    [Fact]
    public void Template_Prototype_IsBuiltOnceAndNeverAwake()
    {
        var builds = 0;
        var template = new Template("t", () =>
        {
            builds++;
            var root = new GameObject("t");
            root.AddComponent<Recorder>();
            return root;
        });

        var prototype = template.Prototype;
        // The second read must return the stored object and not run the recipe again.
        _ = template.Prototype;

        Assert.Equal(1, builds);
        Assert.Null(prototype.World);
        // An empty list shows that no hook ran, Awake included, although the component is
        // attached.
        Assert.Empty(template.GetPrototypeComponent<Recorder>()!.Calls);
    }

    [Fact]
    public void Template_Prototype_ReadFromManyThreadsAtOnce_IsOneObjectForAll()
    {
        // A recipe slow enough that the readers meet inside it.
        using var start = new Barrier(8);
        var template = new Template("t", () =>
        {
            Thread.Sleep(20);
            return new GameObject("t");
        });
        var seen = new GameObject[8];

        var readers = Enumerable.Range(0, seen.Length).Select(i => new Thread(() =>
        {
            // The barrier lets all eight threads go at once, so the later readers arrive while the
            // first is still asleep in the recipe.
            start.SignalAndWait();
            seen[i] = template.Prototype;
        })).ToList();
        readers.ForEach(r => r.Start());
        // Each thread writes only its own slot, and joining them all makes the slots ready to read
        // here.
        readers.ForEach(r => r.Join());

        Assert.All(seen, prototype => Assert.Same(template.Prototype, prototype));
    }
}
