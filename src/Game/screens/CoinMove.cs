using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>One flying coin of a payment: it pops to its size, waits a moment, then jumps to the counter and adds its coin there.</summary>
public sealed class CoinMove : Component
{
    private const float PoppedScale = 0.8585899f;
    private const float PopSeconds = 0.2f;
    private const float WaitSeconds = 0.5f;

    // The arc's height in canvas units.
    private const float JumpHeight = 10f;

    /// <summary>
    /// Flies to where <paramref name="pos"/> is when the pop ends, over <paramref name="moveTime"/>
    /// seconds of game time; on landing adds 1 to the balance, calls <paramref name="bomp"/> (if any) and goes away.
    /// </summary>
    public void Move(RectTransform pos, float moveTime, Action? bomp)
    {
        Transform.DoScale(PoppedScale, PopSeconds).SetEase(Ease.InCirc).OnComplete(() =>
            Transform.DoJump(pos.Transform.Position, JumpHeight, 1, moveTime).SetEase(Ease.Linear).SetDelay(WaitSeconds).OnComplete(() =>
            {
                Root.GameManager.Coins += 1;
                bomp?.Invoke();
                World.Destroy(GameObject);
            }));
    }
}
