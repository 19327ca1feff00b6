namespace Tetherdive.Game.Tests.Support;

/// <summary>The scripted input files that ship in the repository's scripts/ folder.</summary>
internal static class RepositoryScripts
{
    /// <summary>The full path of scripts/<paramref name="name"/> in the checkout the tests were built from.</summary>
    public static string PathOf(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, "scripts", name);
            if (File.Exists(script)) return script;
        }

        throw new FileNotFoundException($"scripts/{name} was not found above the test folder.");
    }
}
