using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>One coral kind of the catalogue.</summary>
public sealed class CoralItems : CargoItem
{
    /// <summary>The kind.</summary>
    public required Corles corlesType { get; init; }

    /// <summary>Icon in the inventory.</summary>
    public required Sprite corlesIcon { get; init; }

    /// <summary>Model for the screens.</summary>
    public required Template corlesUiModel { get; init; }

    /// <summary>The coral object itself; a collected coral grows back from a copy of it.</summary>
    public required Template prefabObj { get; init; }
}
