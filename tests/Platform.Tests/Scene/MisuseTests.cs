/*
 * Covers wrong or late use of the scene: adding components to destroyed objects, yielding values a
 * routine cannot wait for, and destroying things outside the world. Where a call cannot work, the
 * tests expect an InvalidOperationException, or an error in the log when there is no caller left
 * to tell. Late calls that are allowed, such as destroying something twice, are pinned here too.
 */
using System.Collections;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

/// <summary>Calls that cannot do what they ask fail where they are made, rather than being dropped silently.</summary>
public sealed class MisuseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddComponent_ToADestroyedObject_Throws_AndLeavesTheComponentFree(bool withItsParent)
    {
        using var host = new TestWorld();
        var parent = host.World.CreateObject("Parent");
        var gone = host.World.CreateObject("Gone", parent.Transform);
        // Destroying the parent takes the child with it, so after the Step "Gone" is destroyed in
        // both cases.
        host.World.Destroy(withItsParent ? parent : gone);
        host.Step();
        var late = new Recorder();

        var error = Assert.Throws<InvalidOperationException>(() => gone.AddComponent(late));

        Assert.Contains("'Gone'", error.Message, StringComparison.Ordinal);
        // The refused component is left as it was: attached to nothing and with no hook called.
        Assert.Null(late.GameObject);
        Assert.Empty(late.Calls);
    }

    [Fact]
    public void AddComponent_ToAnObjectDestroyedThisFrame_StillGoesWithIt()
    {
        using var host = new TestWorld();
        var going = host.World.CreateObject("Going");
        host.World.Destroy(going);

        // Until the frame ends the object still accepts components, and the newcomer is then taken
        // down along with it.
        var late = going.AddComponent<Recorder>();
        host.Step();

        Assert.Equal(["?.OnDisable", "?.OnDestroy"], late.Calls.TakeLast(2));
        Assert.True(late.IsDestroyed);
    }

    /// <summary>
    /// Null is not among these, because yielding null is a valid wait for the next frame.
    /// </summary>
    public static TheoryData<object> UnknownYields => [0, 1.5f, "wait", true, new object()];

    [Theory]
    [MemberData(nameof(UnknownYields))]
    public void Routine_YieldingAnUnknownValueInItsFirstPart_ThrowsToTheCaller_AndStops(object value)
    {
        using var host = new TestWorld();
        var owner = host.Spawn<Recorder>("Owner");
        var resumed = false;

        // StartRoutine itself runs the body up to its first yield, so the error comes out of this
        // call and not out of a later frame.
        var error = Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Body()));
        host.Step(3);

        Assert.Contains("Recorder on 'Owner'", error.Message, StringComparison.Ordinal);
        Assert.Contains(value.GetType().Name, error.Message, StringComparison.Ordinal);
        Assert.Equal(0, host.World.RunningRoutines);
        Assert.False(resumed);

        IEnumerator Body()
        {
            yield return value;
            resumed = true;
        }
    }

    [Fact]
    public void Routine_YieldingAnUnknownValueLater_IsReportedOnce_AndStops()
    {
        using var host = new TestWorld();
        // The bad value turns up inside a frame, where the code that started the routine can no
        // longer catch it, so the error goes to the log.
        host.World.RethrowCallbackErrors = false;
        var owner = host.Spawn<Recorder>("Owner");
        var resumed = 0;

        owner.StartRoutine(Body());
        host.Step(5);

        var error = Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("yielded 5", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, host.World.RunningRoutines);
        Assert.Equal(0, resumed);

        IEnumerator Body()
        {
            yield return null;
            // If the routine were kept after its bad yield, the five steps would resume it
            // repeatedly and log more errors. One entry and a zero count show that it was dropped.
            while (true)
            {
                yield return 5;
                resumed++;
            }
        }
    }

    public static TheoryData<string> NotInThisWorld => ["detached object", "another world's object", "detached component", "another world's component"];

    /// <summary>
    /// Returns the call without making it, so that the exception is thrown inside Assert.Throws.
    /// The last arm serves "another world's component".
    /// </summary>
    private static Action Destroying(TestWorld host, TestWorld other, string name) => name switch
    {
        "detached object" => () => host.World.Destroy(new GameObject("Loose")),
        "another world's object" => () => host.World.Destroy(other.World.CreateObject("Theirs")),
        "detached component" => () => host.World.Destroy(new GameObject("Loose").AddComponent<Recorder>()),
        _ => () => host.World.Destroy(other.Spawn<Recorder>("Theirs")),
    };

    [Theory]
    [MemberData(nameof(NotInThisWorld))]
    public void Destroy_OfSomethingNotInThisWorld_Throws(string what)
    {
        using var host = new TestWorld();
        using var other = new TestWorld();
        var destroy = Destroying(host, other, what);

        Assert.Throws<InvalidOperationException>(destroy);
    }

    [Fact]
    public void Destroy_AgainAfterItWentAway_IsHarmless()
    {
        using var host = new TestWorld();
        var gone = host.Spawn<Recorder>("Gone");
        var removed = host.Spawn<Recorder>("Kept");
        host.World.Destroy(gone.GameObject);
        // This removes only the component; its object stays, as the last check confirms.
        host.World.Destroy(removed);
        host.Step();

        host.World.Destroy(gone.GameObject);
        host.World.Destroy(gone);
        host.World.Destroy(removed);
        host.Step();

        // Exactly one OnDestroy must be found, so the repeated calls did not run the hook again.
        Assert.Single(gone.Calls, "?.OnDestroy");
        Assert.Single(removed.Calls, "?.OnDestroy");
        Assert.False(removed.GameObject.IsDestroyed);
    }
}
