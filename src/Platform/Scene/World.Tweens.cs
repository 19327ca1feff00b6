using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Scene;

public sealed partial class World
{
    /// <summary>The world's tween engine (made on first use).</summary>
    public TweenEngine Tweens => GetSystem<TweenEngine>();
}
