namespace Tetherdive.Platform.Scene;

public sealed partial class World : IDisposable
{
    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Frees at once what the world holds outside managed memory (the physics simulation's bodies and
    /// contacts), through every system's <see cref="WorldSystem.Disposed"/>. A host calls it after
    /// <see cref="Quit"/>; it calls no component hook. From then on the world refuses use: running a
    /// frame, adding, instantiating, destroying, loading a scene, getting a system, adding a
    /// component to one of its objects or switching one throw <see cref="ObjectDisposedException"/>.
    /// Its singletons are gone (<see cref="SceneSingleton{T}"/>), and it stops being the
    /// <see cref="Current"/> world. Calling it again does nothing.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _systems.ForEach(nameof(WorldSystem.Disposed), static s => s.Disposed());
        Singletons.Clear();
        if (Current == this) MakeCurrent(null);
    }

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(IsDisposed, this);
}
