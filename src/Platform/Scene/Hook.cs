namespace Tetherdive.Platform.Scene;

/// <summary>The component hooks the world calls, named after the component methods.</summary>
internal enum Hook
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    Update,
    FixedUpdate,
    LateUpdate,
    OnApplicationQuit,
    OnDestroy,
}
