using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>One pearl kind of the catalogue; a crystal's pieces take its material and yield it.</summary>
public sealed class PerleItem : CargoItem
{
    /// <summary>The kind.</summary>
    public required Perles perlesType { get; init; }

    /// <summary>Gives the pieces of a crystal the colour of the pearl they yield.</summary>
    public required Material material { get; init; }

    /// <summary>Icon in the inventory.</summary>
    public required Sprite perlesIcon { get; init; }

    /// <summary>Model for the screens.</summary>
    public required Template perleUiModel { get; init; }
}
