using Tetherdive.Platform.Rendering;

/// <summary>The interface's shared colours, so every panel and price reads as one game.</summary>
internal static class UiPalette
{
    /// <summary>The deep blue of panels and pills.</summary>
    public static readonly Color Navy = Color.FromHex("#16305A");

    /// <summary>The gold of prices and coin amounts.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>The green of every selling button.</summary>
    public static readonly Color Sell = Color.FromHex("#2FBF71");
}
