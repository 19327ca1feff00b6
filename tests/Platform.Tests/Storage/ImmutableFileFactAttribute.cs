namespace Tetherdive.Platform.Tests.Storage;

/// <summary>
/// A fact that needs a file nobody can rename or delete: Linux's immutable flag (<c>chattr +i</c>), which
/// takes root and a file system that keeps the flag. Skipped where the flag cannot be set.
/// </summary>
public sealed class ImmutableFileFactAttribute : FactAttribute
{
    public ImmutableFileFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) Skip = "needs root on Linux to make a file immutable";
        else if (!CanMakeImmutable()) Skip = "chattr +i does not work on the temporary folder's file system";
    }

    /// <summary>Sets or clears the immutable flag of <paramref name="path"/>.</summary>
    public static void SetImmutable(string path, bool immutable) =>
        Assert.True(StoreFolder.Run("chattr", immutable ? "+i" : "-i", path), $"chattr failed on '{path}'");

    private static bool CanMakeImmutable()
    {
        var probe = Path.Combine(Path.GetTempPath(), "tetherdive-immutable-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "");
        try
        {
            return StoreFolder.Run("chattr", "+i", probe) && StoreFolder.Run("chattr", "-i", probe);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
