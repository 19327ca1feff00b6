using Tetherdive.Desktop.Host;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Host;

/// <summary>
/// A stand-in game for host tests: counts its frames in the store ("Frames"), records on which frame it
/// saw each input, marks its quit ("Quit" = 1) and reports a live value.
/// </summary>
public sealed class HostProbe : Component
{
    public readonly List<string> Seen = [];

    /// <summary>The frame whose start-up ran this probe's Start, or -1 before.</summary>
    public int StartedAt { get; private set; } = -1;

    internal static GameEntry Entry(Action<HostProbe>? found = null) => new("Probe", world =>
    {
        var probe = world.CreateObject("Probe").AddComponent<HostProbe>();
        found?.Invoke(probe);
    })
    {
        ReportValues = world => new Dictionary<string, object?>
        {
            ["CurrentFloor"] = world.Time.FrameCount / 10,
            ["SubmarinePosition"] = new System.Numerics.Vector3(1f, -2.5f, -7.5f),
        },
    };

    protected override void Start() => StartedAt = Time.FrameCount;

    protected override void Update()
    {
        var input = World.Input;
        var frame = Time.FrameCount;
        World.Preferences.SetInt("Frames", frame);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (input.GetKeyDown(key)) Seen.Add($"{frame} key {key}");
        }

        if (input.PointerDown) Seen.Add($"{frame} down {input.PointerPosition.X} {input.PointerPosition.Y}");
        if (input.PointerUp) Seen.Add($"{frame} up {input.PointerPosition.X} {input.PointerPosition.Y}");
        if (input.PointerHeld) Seen.Add($"{frame} held {input.PointerPosition.X} {input.PointerPosition.Y}");
    }

    protected override void OnApplicationQuit() => World.Preferences.SetInt("Quit", 1);
}
