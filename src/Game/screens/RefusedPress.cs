using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// Tells the player a press did nothing: pressed while its button is not interactable (an upgrade the
/// coins do not reach yet), the button's object shakes sideways and the "Error" sound plays, instead of
/// the press passing in silence.
/// </summary>
public sealed class RefusedPress : Component, IPointerDownHandler, IPointerClickHandler
{
    private const float ShakeSeconds = 0.35f;
    private const float ShakeStrength = 18f;
    private const int ShakeVibrato = 14;

    /// <summary>The button whose refusals this shows. Set by the scene content.</summary>
    internal Button _button = null!;

    // Whether the button refused when the press began: the click that buys something leaves the
    // button refusing the next level, and that must not count as a refusal of this press.
    private bool _refused;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => _refused = !_button.IsInteractable();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_refused) return;
        // A shake already running ends first, so presses in a row never walk the card off its place.
        Transform.DoKill(complete: true);
        Transform.DoShakePosition(ShakeSeconds, ShakeStrength, ShakeVibrato, randomness: 0f);
        AudioManager.Play("Error", 1f, false);
    }
}
