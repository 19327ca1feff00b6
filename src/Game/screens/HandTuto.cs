using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// A hand picture under the finger: it follows the pointer, fades in while the finger is down and
/// out when it lifts (each fade once per change, not every frame).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The picture's kind and the field that holds it carry the game's own names, which differ only in case.")]
public sealed class HandTuto : Component
{
    /// <summary>Which hand picture is used.</summary>
    public enum HandType
    {
        /// <summary>No hand: the component switches its object off.</summary>
        none = 0,

        /// <summary>The man's hand.</summary>
        man = 1,

        /// <summary>The woman's hand.</summary>
        woman = 2,
    }

    /// <summary>Seconds a fade takes, either way.</summary>
    public float timeFade = 0.25f;

    /// <summary>The moving hand. Set by the scene content.</summary>
    internal RectTransform _rectHand = null!;

    /// <summary>The man's hand picture. Set by the scene content.</summary>
    internal Image _imageHandMan = null!;

    /// <summary>The woman's hand picture. Set by the scene content.</summary>
    internal Image _imageHandWoman = null!;

    /// <summary>Which picture is used. Set by the scene content.</summary>
    public HandType handType;

    private bool hide = true;

    /// <summary>The picture in use: the woman's for <see cref="HandType.woman"/>, the man's for any other type.</summary>
    public Image imageHand => handType == HandType.woman ? _imageHandWoman : _imageHandMan;

    /// <summary>True while the hand is faded out or fading out.</summary>
    public bool Hidden => hide;

    /// <inheritdoc />
    protected override void Start()
    {
        switch (handType)
        {
            case HandType.woman: _imageHandMan.GameObject.SetActive(false); break;
            case HandType.man: _imageHandWoman.GameObject.SetActive(false); break;
            case HandType.none: GameObject.SetActive(false); break;
        }

        imageHand.DoFade(0f, 0f).SetId(this);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var held = World.Input.PointerHeld;
        if (held == hide) Fade(held ? 1f : 0f);
        var canvas = CanvasSpace.FromPointer(World.Input.PointerPosition);
        _rectHand.Position = new Vector3(canvas, _rectHand.Position.Z);
    }

    private void Fade(float alpha)
    {
        World.Tweens.Kill(this);
        imageHand.DoFade(alpha, timeFade).SetId(this);
        hide = alpha == 0f;
    }
}
