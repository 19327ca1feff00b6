using System.Globalization;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>The HUD's floor label. The scrolling depth gauge comes with the HUD's own work.</summary>
public sealed class DeepthUi : Component
{
    /// <summary>"Floor: " followed by the floor number. Set by the scene content.</summary>
    internal Text _floorText = null!;

    /// <summary>Shows floor <paramref name="floor"/>.</summary>
    public void UpdateFloor(int floor) => _floorText.Value = "Floor: " + floor.ToString(CultureInfo.InvariantCulture);
}
