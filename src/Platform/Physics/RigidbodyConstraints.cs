namespace Tetherdive.Platform.Physics;

/// <summary>Axes of the world along which a rigid body may not move, or about which it may not turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free in every axis.</summary>
    None = 0,

    /// <summary>No motion along the world x axis.</summary>
    FreezePositionX = 1 << 1,

    /// <summary>No motion along the world y axis.</summary>
    FreezePositionY = 1 << 2,

    /// <summary>No motion along the world z axis.</summary>
    FreezePositionZ = 1 << 3,

    /// <summary>No turning about the world x axis.</summary>
    FreezeRotationX = 1 << 4,

    /// <summary>No turning about the world y axis.</summary>
    FreezeRotationY = 1 << 5,

    /// <summary>No turning about the world z axis.</summary>
    FreezeRotationZ = 1 << 6,

    /// <summary>No motion along any axis.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No turning about any axis.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Neither motion nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
