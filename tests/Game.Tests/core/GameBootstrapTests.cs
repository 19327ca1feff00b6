using Tetherdive.Game.Tests.Support;

namespace Tetherdive.Game.Tests.Core;

public sealed class GameBootstrapTests
{
    [Fact]
    public void Load_MakesTheGameSceneActive()
    {
        var host = new TestWorld();

        GameBootstrap.Load(host.World);

        Assert.Equal(GameBootstrap.SceneName, host.World.ActiveScene.Name);
    }

    [Fact]
    public void ReportValues_GiveTheCurrentFloorAndTheSubmarineOfThatWorldOnly()
    {
        var scene = new SeabedScene().StoredFloor(7).Start();

        var values = GameBootstrap.ReportValues(scene.World);

        Assert.Equal(7, values["CurrentFloor"]);
        Assert.Equal(scene.Submarine.Transform.Position, values["SubmarinePosition"]);
        Assert.Empty(GameBootstrap.ReportValues(new TestWorld().World));
    }
}
