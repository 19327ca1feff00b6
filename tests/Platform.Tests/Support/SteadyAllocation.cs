namespace Tetherdive.Platform.Tests.Support;

/// <summary>
/// What steady work allocates on the test's thread. A pass is measured, and measured again while it
/// allocated anything, up to <see cref="Passes"/> passes; the least is the answer. Work that allocates as
/// it runs allocates in every pass, so a real fault still shows. A one-off does not repeat: a type's
/// first use, which an earlier test in the process may or may not have made, or the few kilobytes the
/// runtime once in a long while counts on a thread of a busy machine.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>Most passes measured.</summary>
    public const int Passes = 3;

    /// <summary>The fewest bytes one run of <paramref name="pass"/> allocated on this thread.</summary>
    public static long Least(Action pass) => Least(() => pass, static measured => measured());

    /// <summary>
    /// The fewest bytes one run of <paramref name="pass"/> allocated on this thread, each pass given fresh
    /// state from <paramref name="prepare"/>, whose own allocations are not counted: for work that uses its
    /// input up.
    /// </summary>
    public static long Least<T>(Func<T> prepare, Action<T> pass)
    {
        var least = long.MaxValue;
        for (var i = 0; i < Passes && least > 0; i++)
        {
            var state = prepare();
            var before = GC.GetAllocatedBytesForCurrentThread();
            pass(state);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
