using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>One fish kind of the catalogue; a fish in the world shows a copy of its model.</summary>
public sealed class FishItem : CargoItem
{
    /// <summary>The kind.</summary>
    public required Fishes fishType { get; init; }

    /// <summary>Icon in the inventory.</summary>
    public required Sprite fishIcon { get; init; }

    /// <summary>The fish's model, nose along +z.</summary>
    public required Template fishUiModel { get; init; }
}
