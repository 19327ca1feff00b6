using System.Numerics;
using Tetherdive.Desktop.Rendering;

namespace Tetherdive.Game.Tests.Rendering;

public sealed class DepthFogTests
{
    [Theory]
    [InlineData(-10f, -20f, 0f, 1f)] // wholly in the water
    [InlineData(-10f, 30f, 0f, 0.25f)] // from the water up into the sky: a quarter of the way is water
    [InlineData(30f, -10f, 0f, 0.25f)] // the same line seen the other way
    [InlineData(5f, 30f, 0f, 0f)] // wholly above the surface
    [InlineData(-3f, -3f, 0f, 1f)] // level, under the surface
    [InlineData(-3f, 60f, float.PositiveInfinity, 1f)] // no ceiling: all of it
    public void ShareBelow_IsThePartOfTheSightLineUnderTheCeiling(float eye, float point, float ceiling, float expected)
    {
        Assert.Equal(expected, DepthFog.ShareBelow(eye, point, ceiling), 0.0001f);
    }

    [Fact]
    public void Clearness_FadesWithDistanceInTheWater_AndNotAboveIt()
    {
        var eye = new Vector3(0f, -3f, -30f);
        var near = DepthFog.Clearness(eye, new Vector3(0f, -3f, 0f), 0.02f, 1f);
        var far = DepthFog.Clearness(eye, new Vector3(0f, -3f, 60f), 0.02f, 1f);
        // Far up in the sky: only the few units of water above the eye count.
        var sky = DepthFog.Clearness(eye, new Vector3(0f, 297f, 60f), 0.02f, 1f);

        Assert.Equal(MathF.Exp(-0.36f), near, 0.0001f);
        Assert.True(far < near);
        Assert.True(sky > 0.99f, $"the sky kept only {sky} of its colour");
    }

    [Fact]
    public void BehindAt_TakesTheFogColourAtThePointsHeightInThePicture()
    {
        var lighting = new SceneLighting { FogBottom = new Vector3(0f, 0f, 1f), FogTop = new Vector3(1f, 1f, 1f) };
        var picture = Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5625f, 0.3f, 100f);

        // Straight ahead (-z in this projection) is the middle of the picture; far up is its top.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), DepthFog.BehindAt(new Vector3(0f, 0f, -10f), picture, lighting));
        Assert.Equal(lighting.FogTop, DepthFog.BehindAt(new Vector3(0f, 100f, -10f), picture, lighting));
    }
}
