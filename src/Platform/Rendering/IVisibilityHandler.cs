namespace Tetherdive.Platform.Rendering;

/// <summary>
/// A component that hears when a renderer on its own object comes into or goes out of every
/// camera's view. Calls come in the visibility stage of the frame (after all after-update
/// callbacks), or at once when the renderer is switched off while seen. Only enabled components on
/// active objects hear them.
/// </summary>
public interface IVisibilityHandler
{
    /// <summary>A renderer on this object became visible to at least one camera.</summary>
    void OnBecameVisible();

    /// <summary>A renderer on this object is no longer visible to any camera.</summary>
    void OnBecameInvisible();
}
