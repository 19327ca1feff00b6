using System.Collections;
using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Tweening;

/// <summary>
/// The 3D chest of the chest page and its opening show, about 8.5 s of game time from
/// <see cref="OpenChest"/> to <see cref="onChestFinished"/>: the chest shakes (1 s), the lid flies
/// open with effects, the reward's pearl rises out of it at 4.5 s and its fish at 6.1 s, each held
/// up for a second with the chest squashing beside it, then the lid shuts and the page hears the end
/// 0.8 s after the fish went down. Each step starts when the one before it ends. The revealed models
/// are moved to the interface models' layer, the one the chest's own camera draws over the interface.
/// Between shows the chest keeps only the poses the last one left: the lid at (25, 0, 0), the item
/// anchor at height 0.5.
/// </summary>
public sealed class ChestController : Component
{
    /// <summary>The chest's height scale at rest, which every squash returns to (its model is sized for it).</summary>
    public const float RestHeightScale = 179.0669f;

    /// <summary>The chest's height scale at the bottom of a squash.</summary>
    public const float SquashedHeightScale = 130.5647f;

    // The countdown from the lid's first move to the pearl, in game seconds.
    private const float PearlDelay = 3.5f;

    // From the shut lid to the end of the show.
    private const float CloseWait = 0.5f;

    private const float LidTurnTime = 0.3f;
    private const float ItemMoveTime = 0.3f;
    private const float ItemHoldTime = 1f;
    private const float SquashTime = 0.15f;
    private const float ItemRaisedHeight = 2f;
    private const float ItemLoweredHeight = 0.5f;
    private const float PearlScale = 1.4f;
    private const float FishScale = 2f;

    private static readonly Vector3 LidOpen = new(-85f, 0f, 0f);
    private static readonly Vector3 LidShut = new(25f, 0f, 0f);

    // A full turn about y ends where it began: the tween only holds the model in view.
    private static readonly Vector3 FullTurn = new(0f, 360f, 0f);

    /// <summary>The lid; it turns about its local x axis. Set by the scene content.</summary>
    internal Transform _chestOpener = null!;

    /// <summary>The anchor the revealed items rise from, along its local vertical axis. Set by the scene content.</summary>
    internal Transform _itemParent = null!;

    /// <summary>Plays as the lid opens. Set by the scene content.</summary>
    internal ParticleEmitter _chestOpenFx = null!;

    /// <summary>Plays once the lid is open. Set by the scene content.</summary>
    internal ParticleEmitter _chestOpenedFx = null!;

    /// <summary>Coins bursting out of the open chest. Set by the scene content.</summary>
    internal ParticleEmitter _coinsChest = null!;

    /// <summary>Called at the end of every show; the chest page adds and removes its handlers here.</summary>
    public Action? onChestFinished;

    /// <summary>Plays the opening show for <paramref name="chestItem"/>, which names both a pearl and a fish; it ends with <see cref="CloseChest"/>.</summary>
    public void OpenChest(ChestItems chestItem)
    {
        Transform.DoShakeRotation(1f, 10f, 20).OnComplete(() =>
        {
            _chestOpener.DoLocalRotate(LidOpen, LidTurnTime).SetEase(Ease.OutExpo).OnComplete(LidOpened);
            Play(_chestOpenFx);
            StartRoutine(Reveal(chestItem));
        });
    }

    /// <summary>Shuts the lid, switches the effects off and calls <see cref="onChestFinished"/> 0.8 s later.</summary>
    public void CloseChest()
    {
        _chestOpener.DoLocalRotate(LidShut, LidTurnTime).SetEase(Ease.InCubic).OnComplete(() => StartRoutine(Finish()));
        _chestOpenedFx.GameObject.SetActive(false);
        _coinsChest.GameObject.SetActive(false);
        _chestOpenFx.GameObject.SetActive(false);
    }

    private void LidOpened()
    {
        Play(_chestOpenedFx);
        Play(_coinsChest);
        Transform.DoShakeRotation(6f, 1f, 10);
    }

    private IEnumerator Reveal(ChestItems chestItem)
    {
        yield return new WaitForSeconds(PearlDelay);
        var fish = chestItem.fishEarned!;
        ShowItem<MeshRenderer>(chestItem.perlesEarned!.perleUiModel, PearlScale, () =>
            ShowItem<SkinnedMeshRenderer>(fish.fishUiModel, FishScale, CloseChest));
    }

    // Puts a copy of the model in the anchor, squashes the chest, raises the anchor, holds the model
    // up for a second, lowers the anchor, removes the model and goes on with `next`.
    private void ShowItem<TRenderer>(Template model, float scale, Action next) where TRenderer : Renderer
    {
        var item = World.Instantiate(model, _itemParent);
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalScale = new Vector3(scale);
        foreach (var renderer in item.GetComponentsInChildren<TRenderer>(includeInactive: true))
            renderer.GameObject.Layer = GameLayers.InterfaceModels;

        Squash();
        _itemParent.DoLocalMoveY(ItemRaisedHeight, ItemMoveTime).SetEase(Ease.OutBack).OnComplete(() =>
            item.Transform.DoLocalRotate(FullTurn, ItemHoldTime).SetEase(Ease.Linear).OnComplete(() =>
                _itemParent.DoLocalMoveY(ItemLoweredHeight, ItemMoveTime).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    World.Destroy(item);
                    next();
                })));
    }

    private void Squash() =>
        Transform.DoScaleY(SquashedHeightScale, SquashTime).OnComplete(() =>
        {
            Transform.DoShakeRotation(1f, 1f, 10);
            Transform.DoScaleY(RestHeightScale, SquashTime);
        });

    private IEnumerator Finish()
    {
        yield return new WaitForSeconds(CloseWait);
        onChestFinished?.Invoke();
    }

    private static void Play(ParticleEmitter effect)
    {
        effect.GameObject.SetActive(true);
        effect.Play();
    }
}
