using Raylib_cs;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Rendering.Quality;

namespace Tetherdive.Game.Tests.Rendering;

public sealed class ScaledSceneTests
{
    // Only a stretch by whole pixels both ways may double the scene's pixels as they are: any other would
    // draw some of them wider or taller than their neighbours.
    [Theory]
    [InlineData("low-50", 1080, 1920, true)]
    [InlineData("low-50", 540, 960, true)]
    [InlineData("low-50", 1081, 1920, false)]
    [InlineData("low-60", 1080, 1920, false)]
    [InlineData("low", 1080, 1920, false)]
    [InlineData("medium-85", 540, 960, false)]
    public void FilterFor_LevelAndPicture_CopiesPixelsOnlyOnAWholeStretch(string level, int width, int height, bool copied)
    {
        var (sceneWidth, sceneHeight) = QualityLevel.Named(level)!.SceneSize(width, height);

        var filter = ScaledScene.FilterFor(sceneWidth, sceneHeight, width, height);

        Assert.Equal(copied ? TextureFilter.Point : TextureFilter.Bilinear, filter);
    }
}
