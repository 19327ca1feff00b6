using Raylib_cs;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// The picture a player sees while the game builds: the water's colours from the surface down to the
/// deep and the game's name, drawn once as soon as the window is open, with nothing that has to load.
/// </summary>
internal static class LoadingPicture
{
    private static readonly Color Surface = new(127, 219, 230, 255);
    private static readonly Color Deep = new(16, 74, 122, 255);

    /// <summary>Shows the picture in the letter-boxed viewport of the window as it is now, as a frame of its own.</summary>
    public static void Show(string title)
    {
        Raylib.BeginDrawing();
        Draw(title);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the picture over the whole window, inside a frame begun elsewhere (over whatever the warm-up drew).</summary>
    public static void Draw(string title)
    {
        var viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var size = Math.Max(12, (int)(72 * viewport.Scale));
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangleGradientV(viewport.X, viewport.Y, viewport.Width, viewport.Height, Surface, Deep);
        var width = Raylib.MeasureText(title, size);
        Raylib.DrawText(title, viewport.X + (viewport.Width - width) / 2, viewport.Y + viewport.Height * 2 / 5, size, Color.White);
    }
}
