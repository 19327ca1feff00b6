using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>The little card that pops up over the submarine when an item is sucked in: a label and the item's picture.</summary>
public sealed class Feedback : Component
{
    /// <summary>Set by the card's template.</summary>
    internal Text _text = null!;

    /// <summary>Set by the card's template.</summary>
    internal Image _image = null!;

    /// <summary>Shows <paramref name="txt"/> and <paramref name="sprite"/>; returns the card's own object, for its owner to destroy.</summary>
    public GameObject Init(string txt, Sprite sprite)
    {
        _text.Value = txt;
        _image.Sprite = sprite;
        return GameObject;
    }
}
