using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The parts of a treasure chest, shared by the chests on the seabed and the one opened on the chest
/// page: the box, and the arched lid on a hinge along the box's back top edge with the glowing lock
/// on its front. The front faces −z, towards the cameras.
/// </summary>
internal static class ChestParts
{
    // The hinge runs along the back top edge of the box.
    private static readonly Vector3 Hinge = new(0f, CatchModels.ChestBodyHeight, CatchModels.ChestLidRadius);

    // The lock hangs from the lid's front edge, in the lid's own space.
    private static readonly Vector3 LockOnLid = new(0f, -0.03f, CatchModels.ChestLidRadius * 2f + 0.02f);

    /// <summary>
    /// Builds the box and the lid under <paramref name="parent"/> and returns the lid's hinge: it turns
    /// about its local x axis (negative angles open it), and at local Euler angles
    /// (<paramref name="shutAngle"/>, 0, 0) the lid lies shut.
    /// </summary>
    public static Transform Build(Transform parent, Material material, float shutAngle = 0f)
    {
        Models.Part("Model", CatchModels.Chest, material, Vector3.Zero, parent);
        // Turned round so that the lid's own +z, over which it arches, runs from the back to the front.
        var frame = new GameObject("LidFrame");
        frame.Transform.SetParent(parent, worldPositionStays: false);
        frame.Transform.LocalPosition = Hinge;
        frame.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);
        var hinge = new GameObject("Lid");
        hinge.Transform.SetParent(frame.Transform, worldPositionStays: false);
        hinge.Transform.LocalRotation = MathEx.Euler(shutAngle, 0f, 0f);
        var lid = Models.Part("LidModel", CatchModels.ChestLid, material, Vector3.Zero, hinge.Transform);
        lid.Transform.LocalRotation = MathEx.Euler(-shutAngle, 0f, 0f);
        Models.Part("Lock", CatchModels.Lock, CatchModels.ChestGlow, LockOnLid, lid.Transform);
        return hinge.Transform;
    }
}
