/*
 * Checks that building the game scene piece by piece reports its progress properly and ends in the
 * same scene as building it in one go. The first test runs the definition's step by hand until it
 * says it is done. The second loads one world at once and another through the loading screen,
 * turns both into text with Describe and compares the two.
 */
using System.Globalization;
using System.Text;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The game scene's objects built in pieces: behind the loading screen over frames, or all at once.</summary>
public sealed class GameSceneBuildTests
{
    [Fact]
    public void TheObjectsStep_TakesItsPieces_ItsShareClimbingToOne()
    {
        using var host = new TestWorld();
        var step = Assert.Single(GameScene.Definition(host.World).Steps);
        var shares = new List<float>();

        var calls = 0;
        bool done;
        do
        {
            // The cap of ten times the expected calls makes a step that never finishes fail the
            // test instead of hanging it.
            done = step.Run();
            calls++;
            shares.Add(step.Share!());
        }
        while (!done && calls < 10 * GameScene.BuildPieces);

        Assert.True(done);
        // The call that builds the last piece must itself return true, with no extra call to find
        // out that nothing is left.
        Assert.Equal(GameScene.BuildPieces, calls);
        Assert.Equal(1f, shares[^1]);
        for (var i = 1; i < shares.Count; i++) Assert.True(shares[i] > shares[i - 1], $"The share fell or stood still at call {i + 1}: {shares[i - 1]} then {shares[i]}.");
    }

    [Fact]
    public void BuiltOverTheLoadingScreensFrames_TheSceneHoldsWhatOneBuiltAtOnceHolds()
    {
        // Both worlds get the same seed, so whatever is drawn at random while building can be
        // compared.
        using var atOnce = new TestWorld(seed: 5);
        GameBootstrap.Load(atOnce.World);
        using var overFrames = new TestWorld(seed: 5);
        var progress = new List<float>();
        SceneLoad? game = null;
        // Subscribed before the loading screen starts, so that the game's load can't begin unseen.
        overFrames.World.LoadStarted += load => game = load;
        GameBootstrap.StartOnLoadingScreen(overFrames.World, "Tetherdive");

        // Frames cost nothing here: the content worker beside them may take seconds on a busy machine.
        overFrames.StepUntilWithin(() =>
        {
            // Sampled before the scene name is checked, so the frame that ends the wait is
            // recorded too and the last sample can be 1.
            if (game is not null) progress.Add(game.Progress);
            return overFrames.World.ActiveScene.Name == GameBootstrap.SceneName;
        }, TimeSpan.FromMinutes(2));

        Assert.Equal(Describe(atOnce.World), Describe(overFrames.World));
        // Unlike the step's share, the bar may stand still between frames, but it must not fall.
        for (var i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], $"The bar went back at frame {i + 1}: {progress[i - 1]} then {progress[i]}.");
        Assert.Equal(1f, progress[^1]);
    }

    // Every object of the scenes other than the loading screen's, depth first: its name, place and components.
    private static string Describe(World world)
    {
        var text = new StringBuilder();
        foreach (var scene in world.LoadedScenes)
        {
            // Only the world that went through the loading screen could hold this scene, so it
            // would count as a difference.
            if (scene.Name == LoadingContent.SceneName) continue;
            text.Append("scene ").AppendLine(scene.Name);
            foreach (var root in scene.Roots) Describe(root.Transform, 1, text);
        }

        return text.ToString();
    }

    /// <summary>
    /// Calls itself for each child one level deeper. The indent records the parent, so the same
    /// objects under other parents, or in another order, give different text.
    /// </summary>
    private static void Describe(Transform node, int depth, StringBuilder text)
    {
        var position = node.LocalPosition;
        // The R format writes floats so that they read back exactly, so even the smallest shift in
        // position shows.
        text.Append(' ', depth * 2).Append(node.GameObject.Name)
            .Append(CultureInfo.InvariantCulture, $" ({position.X:R}, {position.Y:R}, {position.Z:R}) active {node.GameObject.ActiveSelf}:");
        foreach (var component in node.GameObject.Components) text.Append(' ').Append(component.GetType().Name);
        text.AppendLine();
        foreach (var child in node.Children) Describe(child, depth + 1, text);
    }
}
