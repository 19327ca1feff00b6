using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>
/// The rig that holds the submarine and its tools together and owns the depth limit the rope sets.
/// So far it places the submarine and sets the limit; wiring the tools, steering and the light by
/// depth come with the rig's own work.
/// </summary>
public sealed class Player : Component
{
    // The depth limit lies this far below the point the rope reaches.
    private const float RopeMargin = 2f;

    /// <summary>The rig of the scene; set when the rig is created.</summary>
    public static Player instance = null!;

    /// <summary>The body. Set in the editor.</summary>
    internal Submarine _submarine = null!;

    /// <summary>The rope's state for its visual. Set in the editor; without it the depth limit is never changed.</summary>
    internal Rope? _rope;

    /// <summary>The submarine's height: 0 at the surface, negative below.</summary>
    public float depth => _submarine.Transform.Position.Y;

    /// <summary>The body.</summary>
    public Submarine submarine => _submarine;

    /// <summary>Puts the submarine at <paramref name="position"/> (a floor's start point, at z = −7.5).</summary>
    public void InitSubmarineAndRopePosition(Vector3 position) => _submarine.Transform.Position = position;

    /// <summary>Sets the depth limit two units below where the game manager's rope reaches.</summary>
    public void UpdateDepth() => UpdateDepth(Root.GameManager.GetRopeLenght() - RopeMargin);

    /// <summary>
    /// Sets the submarine's depth limit to <paramref name="y"/> and the rope's length to match
    /// (one particle per unit from the surface down). A rig without a rope leaves the limit alone.
    /// </summary>
    public void UpdateDepth(float y)
    {
        if (_rope is null) return;
        _submarine.maxDepth = y;
        _rope.ChangeRopeLength((int)MathF.Ceiling(MathF.Max(0f, _submarine.waterLevel - y)));
    }

    /// <inheritdoc />
    protected override void Awake() => instance = this;
}
