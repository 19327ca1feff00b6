using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Tests.Support;

/// <summary>A component that writes every hook it receives, tagged with its name, into a shared list.</summary>
public sealed class Recorder : Component
{
    public List<string> Calls { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake()
    {
        Record();
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Record();

    protected internal override void OnDisable() => Record();

    protected internal override void Start()
    {
        Record();
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Record();
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Record();

    protected internal override void LateUpdate() => Record();

    protected internal override void OnApplicationQuit() => Record();

    protected internal override void OnDestroy() => Record();

    private void Record([System.Runtime.CompilerServices.CallerMemberName] string hook = "") => Calls.Add($"{Label}.{hook}");
}
