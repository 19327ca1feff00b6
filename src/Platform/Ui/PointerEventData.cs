using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// The state of the primary pointer's press as handlers see it. The event system keeps one for the
/// pointer and reuses it press after press, so a handler that keeps it sees later presses too.
/// All positions are in canvas space (see <see cref="CanvasSpace"/>).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Which pointer: 0 for the mouse or the first finger.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the pointer-down (or would receive the click); null once the press is over or was taken by a drag.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>
    /// The object that receives this press's drag events. Set it to null to cut the running drag off:
    /// the object then hears no more drag and no end of drag for this press.
    /// </summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object of the top-most graphic under the pointer when it went down or was released.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>True once the press has moved past the drag threshold with a drag receiver.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while a release over the pressed element would click it.</summary>
    public bool EligibleForClick { get; internal set; }
}
