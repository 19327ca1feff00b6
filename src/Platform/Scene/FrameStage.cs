namespace Tetherdive.Platform.Scene;

/// <summary>The stages of one frame, in the order they run.</summary>
public enum FrameStage
{
    /// <summary>1. Input for this frame is latched.</summary>
    Input,
    /// <summary>2. Before-first-frame steps.</summary>
    Start,
    /// <summary>3. Fixed physics steps: physics-step callbacks, simulation, trigger callbacks.</summary>
    Physics,
    /// <summary>4. Per-frame callbacks, then timed routines, then tweens.</summary>
    Update,
    /// <summary>5. After-update callbacks.</summary>
    LateUpdate,
    /// <summary>6. Visibility against the cameras.</summary>
    Visibility,
    /// <summary>7. Destroyed objects go away; background scene loads advance; systems finish the frame.</summary>
    EndOfFrame,
}
