using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tetherdive.Platform.Physics;

public sealed partial class Rigidbody
{
    // Where the body started its last step, and whether it has stepped since it joined.
    private JVector _previousPosition;
    private bool _hasPrevious;

    /// <summary>
    /// Draws the body between physics steps: after a frame's steps, <see cref="ShownOffset"/> holds how
    /// far the drawn pose lies from the simulated one, part of the way from the last step's start to its
    /// end by how much of the next step the frame's time has already run. So a frame that runs no step
    /// still moves the picture, and motion at 60 frames a second with a 0.02 s step does not stall every
    /// sixth frame. Game code and the transform keep the simulated pose; only what is drawn (and a
    /// camera that follows the drawn hull) takes the offset. A placement shows at once: the step after
    /// it starts from the new place.
    /// </summary>
    public bool Interpolate { get; set; }

    /// <summary>The drawn position minus the simulated one (zero unless <see cref="Interpolate"/>).</summary>
    public Vector3 ShownOffset { get; private set; }

    /// <summary>Before the engine steps: the pose this step starts from.</summary>
    private void RememberStepStart(RigidBody body)
    {
        if (!Interpolate) return;
        _previousPosition = body.Position;
        _hasPrevious = true;
    }

    /// <summary>After a frame's steps: the offset <paramref name="share"/> of the way through the last step (0 to 1).</summary>
    internal void ShowBetweenSteps(float share)
    {
        if (!Interpolate || !_hasPrevious || _isKinematic || Body is not { } body)
        {
            ShownOffset = Vector3.Zero;
            return;
        }

        var end = body.Position.ToNumerics();
        var offset = (_previousPosition.ToNumerics() - end) * (1f - share);
        ShownOffset = float.IsFinite(offset.X + offset.Y + offset.Z) ? offset : Vector3.Zero;
    }
}
