/*
 * Plays the chest's opening show frame by frame and checks when the pearl and the fish appear, how
 * far the chest squashes, and that it returns to its starting pose. The constructor builds the
 * chest under a holder and adds that to a headless world. The helper Play then opens the chest,
 * steps until the finished event arrives and records what it sees in a Timeline, which the main
 * test compares with the expected times.
 */
using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Economy;

/// <summary>The chest page's chest, as the scene builds it, on a headless world stepped 1/60 s at a time.</summary>
public sealed class ChestShowTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestWorld _host = new();
    private readonly ChestController _chest;

    public ChestShowTests()
    {
        var holder = new GameObject("ChestHolder");
        _chest = ChestShowContent.Build(holder.Transform);
        _host.World.Add(holder);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OpenChest_RevealsThePearlAt4_5sAndTheFishAt6_1s_SquashesBetween_AndEndsAbout8_5sAfterTheCall_TwiceInARow()
    {
        var reward = CatchCatalogue.Chests[2];
        // The show runs twice on the same chest, so a pose, model or effect left over from the
        // first run would spoil the second run's times or checks.
        for (var show = 0; show < 2; show++)
        {
            var timeline = Play(reward);

            // Times are read after whole steps, so an event can be seen up to a frame late; the
            // extra hundredth covers rounding. 4.5 s is frame 270, 6.1 s frame 366 and 8.5 s frame
            // 510.
            Assert.Equal(4.5f, timeline.Pearl, Frame * 1.01f);
            Assert.Equal(6.1f, timeline.Fish, Frame * 1.01f);
            Assert.Equal(8.5f, timeline.Finished, Frame * 1.01f);
            // Each model is lifted onto the layer only the chest camera draws.
            Assert.Equal(GameLayers.InterfaceModels, timeline.PearlLayer);
            Assert.Equal(GameLayers.InterfaceModels, timeline.FishLayer);
            Assert.Equal(ChestController.SquashedHeightScale, timeline.LowestHeightScale, 3);
            Assert.True(timeline.SquashedWhileRaised, "The chest squashes while a model rises out of it.");

            // The poses the next show starts from, and nothing left behind.
            Assert.Equal(ChestController.RestHeightScale, _chest.Transform.LocalScale.Y, 3);
            // A quaternion and its negative are the same rotation, so a dot product near 1 or near
            // -1 both mean the lid is back at 25 degrees.
            Assert.True(Quaternion.Dot(MathEx.Euler(25f, 0f, 0f), _chest._chestOpener.LocalRotation) is > 0.9999f or < -0.9999f);
            Assert.Equal(0.5f, _chest._itemParent.LocalPosition.Y, 4);
            Assert.Empty(LiveChildren(_chest._itemParent));
            Assert.False(_chest._chestOpenFx.GameObject.ActiveSelf);
            Assert.False(_chest._chestOpenedFx.GameObject.ActiveSelf);
            Assert.False(_chest._coinsChest.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void OpenChest_PlaysTheOpeningEffectsOnceTheShakeIsOver()
    {
        _chest.OpenChest(CatchCatalogue.Chests[0]);
        // The opening effect has to start after frame 58 (0.97 s) and be playing by frame 62 (1.03
        // s). The other two effects are checked at frame 82.
        _host.Step(58);
        Assert.False(_chest._chestOpenFx.GameObject.ActiveSelf);

        _host.Step(4);
        Assert.True(_chest._chestOpenFx.IsPlaying);
        _host.Step(20);
        Assert.True(_chest._chestOpenedFx.IsPlaying);
        Assert.True(_chest._coinsChest.IsPlaying);
    }

    [Fact]
    public void Scene_TheChestIsOnTheChestCamerasLayerAlone_AndTheCameraDrawsOverTheInterface()
    {
        var camera = ChestShowContent.BuildCamera(_host.World.CreateObject("Canvas").Transform);
        // Inactive children are included because the effects are switched off at rest and would
        // otherwise escape the check. The camera's mask holds that single layer, and clearing
        // depth alone keeps the picture already drawn behind the chest.
        Assert.All(_chest.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.Equal(GameLayers.InterfaceModels, r.Layer));
        Assert.Equal(1 << GameLayers.InterfaceModels, camera.CullingMask);
        Assert.True(camera.DrawsOverInterface);
        Assert.Equal(CameraClear.DepthOnly, camera.ClearFlags);
    }

    /// <summary>
    /// Runs one whole show and returns its timeline. The handler is attached before the chest
    /// opens, so the end cannot be missed, and detached afterwards so that a later show does not
    /// call it.
    /// </summary>
    private Timeline Play(ChestItems reward)
    {
        var finished = false;
        void Done() => finished = true;
        _chest.onChestFinished += Done;
        _chest.OpenChest(reward);

        var timeline = new Timeline { LowestHeightScale = float.MaxValue };
        for (var frame = 1; !finished; frame++)
        {
            // 700 frames are about 11.7 s, well past the expected 8.5 s, so a show that never
            // finishes fails here instead of looping forever.
            Assert.True(frame < 700, "The show never ended.");
            _host.Step();
            var time = frame * Frame;
            // SingleOrDefault throws if two live models are on the holder at once, so this line
            // also checks that the pearl is gone before the fish appears.
            var shown = LiveChildren(_chest._itemParent).SingleOrDefault();
            // A time of 0 means not seen yet. The first reading is already 1/60 s, so only a
            // model's first frame is recorded.
            if (shown?.Name == reward.perlesEarned!.name && timeline.Pearl == 0f)
                (timeline.Pearl, timeline.PearlLayer) = (time, shown.GetComponentInChildren<Renderer>()!.Layer);
            if (shown?.Name == reward.fishEarned!.name && timeline.Fish == 0f)
                (timeline.Fish, timeline.FishLayer) = (time, shown.GetComponentInChildren<Renderer>()!.Layer);

            var height = _chest.Transform.LocalScale.Y;
            timeline.LowestHeightScale = MathF.Min(timeline.LowestHeightScale, height);
            if (shown is not null && height < ChestController.RestHeightScale - 1f) timeline.SquashedWhileRaised = true;
            if (finished) timeline.Finished = time;
        }

        _chest.onChestFinished -= Done;
        return timeline;
    }

    /// <summary>
    /// Skips objects already marked for destruction, which may still be listed under their parent
    /// and would count as a second model.
    /// </summary>
    private static List<GameObject> LiveChildren(Transform parent) =>
        [.. parent.Children.Select(child => child.GameObject).Where(child => !child.IsDestroyPending && !child.IsDestroyed)];

    private sealed class Timeline
    {
        public float Pearl;
        public float Fish;
        public float Finished;
        public int PearlLayer;
        public int FishLayer;
        public float LowestHeightScale;
        public bool SquashedWhileRaised;
    }
}
