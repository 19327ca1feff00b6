using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Scene;

/// <summary>
/// The catalogue of level templates (authored content). Levels beyond the authored ones are random
/// picks, drawn afresh on every call from the game's one random source, so the same deep level can be
/// a different template each time it is spawned.
/// </summary>
public sealed class LevelDataSet(GameRandom random)
{
    /// <summary>The authored levels, in order; must not be empty. Set by the seabed's content.</summary>
    internal Template[] _levelData = [];

    /// <summary>The tutorial level (its root carries a <see cref="LevelTuto"/>). Set by the seabed's content.</summary>
    public Template levelTuto = null!;

    /// <summary>The template of level <paramref name="levelId"/>; a random authored one beyond the catalogue.</summary>
    public Template GetLevelData(int levelId)
    {
        if (levelId >= _levelData.Length) levelId = random.Range(0, _levelData.Length);
        return _levelData[levelId];
    }
}
