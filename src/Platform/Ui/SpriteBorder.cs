namespace Tetherdive.Platform.Ui;

/// <summary>The nine-slice borders of a sprite, in sprite pixels: these strips keep their size when a sliced image stretches.</summary>
/// <param name="Left">Left strip width.</param>
/// <param name="Bottom">Bottom strip height.</param>
/// <param name="Right">Right strip width.</param>
/// <param name="Top">Top strip height.</param>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    /// <summary>No borders: the whole sprite stretches.</summary>
    public static readonly SpriteBorder None;

    /// <summary>The same border on all four sides.</summary>
    public static SpriteBorder All(float size) => new(size, size, size, size);

    /// <summary>True when any side has a border.</summary>
    public bool Any => Left > 0f || Bottom > 0f || Right > 0f || Top > 0f;
}
