using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Scene;

public sealed partial class World
{
    // Each stage's own walk order of the systems (see FrameSystems), by stage; null for a stage that calls none.
    private readonly SystemList?[] _stageSystems = new SystemList?[Enum.GetValues<FrameStage>().Length];

    /// <summary>The rigid-body simulation, made on first use.</summary>
    public PhysicsWorld Physics => GetSystem<PhysicsWorld>();

    /// <summary>The world's tween engine (made on first use).</summary>
    public TweenEngine Tweens => GetSystem<TweenEngine>();

    /// <summary>The interface: its canvases, pointer routing and screen (made on first use).</summary>
    public UiEventSystem Ui => GetSystem<UiEventSystem>();

    private void MakeStageSystemLists()
    {
        foreach (var stage in FrameSystems.Stages)
            _stageSystems[(int)stage.Stage] = new SystemList(Callbacks, stage.PlaceOf);
    }

    private void AddToStages(WorldSystem system)
    {
        foreach (var list in _stageSystems) list?.Add(system);
    }

    /// <summary>Calls the system hook of <paramref name="stage"/> on every system, in the stage's order.</summary>
    private void RunSystems(FrameStage stage, Action<WorldSystem> call) =>
        _stageSystems[(int)stage]!.ForEach(FrameSystems.Of(stage)!.Hook, call);

    /// <summary>The physics stage's system call for one fixed step of <paramref name="dt"/> game seconds.</summary>
    private void RunPhysicsStepSystems(float dt) =>
        _stageSystems[(int)FrameStage.Physics]!.ForEach(dt, nameof(WorldSystem.PhysicsStep), static (s, step) => s.PhysicsStep(step));
}
