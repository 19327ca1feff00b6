using Tetherdive.Platform.Scene;

/// <summary>The rig's sounds: a knock for every drill hit and a soft gulp for every catch the arm takes in.</summary>
internal sealed class CatchSounds : Component
{
    /// <summary>The rig whose tools are heard. Set by the scene content.</summary>
    internal Player _player = null!;

    /// <inheritdoc />
    protected override void Start()
    {
        _player._drill.onHit += static () => AudioManager.Play("Hit", 1f, false);
        _player._vacuumArm.onSuck += static _ => AudioManager.Play("Collect", 1f, false);
    }
}
