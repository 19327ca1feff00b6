namespace Tetherdive.Platform.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the object's x axis.</summary>
    X,

    /// <summary>Along the object's y axis.</summary>
    Y,

    /// <summary>Along the object's z axis.</summary>
    Z,
}
