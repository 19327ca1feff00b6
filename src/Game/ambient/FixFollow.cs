using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>Keeps its object at the offset from a target it had before its first frame; the target's turning is not followed.</summary>
public sealed class FixFollow : Component
{
    /// <summary>The object followed. Set by the content that adds it.</summary>
    public Transform target = null!;

    /// <summary>Own position minus the target's, in world space; taken before the first frame.</summary>
    public Vector3 offset;

    /// <inheritdoc />
    protected override void Start() => offset = Transform.Position - target.Position;

    /// <inheritdoc />
    protected override void Update() => Transform.Position = target.Position + offset;
}
