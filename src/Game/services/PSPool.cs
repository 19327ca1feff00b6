using Tetherdive.Platform.Scene;

/// <summary>
/// The pool of particle effects (drill hits, explosions, water splashes). Its template's effect
/// plays when its object is switched on, so picking an effect starts it and returning it stops it;
/// the caller only places the picked object.
/// </summary>
public sealed class PSPool : Pool<GameObject>
{
    /// <inheritdoc />
    protected override GameObject ItemOf(GameObject instance) => instance;

    /// <inheritdoc />
    protected override GameObject ObjectOf(GameObject item) => item;
}
