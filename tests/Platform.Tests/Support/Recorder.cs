using System.Collections;
using System.Runtime.CompilerServices;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Support;

/// <summary>
/// A component that writes every hook and handler call it receives, tagged with its name, into a
/// shared list, and throws from the one named in <see cref="FailOn"/> (after writing it down).
/// </summary>
public sealed class Recorder : Component,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, IVisibilityHandler,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Calls { get; set; } = [];

    public string Label { get; set; } = "?";

    /// <summary>Its place in the per-frame passes (see <see cref="Component.UpdateOrder"/>).</summary>
    public int Order { get; init; }

    /// <summary>The hook that throws "<c>{Label} fails in {hook}</c>", or null.</summary>
    public string? FailOn { get; set; }

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    /// <summary>The exception a recorder labelled <paramref name="label"/> throws from <paramref name="hook"/>.</summary>
    public static InvalidOperationException Fault(string label, string hook) => new($"{label} fails in {hook}");

    /// <summary>Writes "label.hook" down, and throws if <paramref name="hook"/> is the one to fail.</summary>
    public void Record([CallerMemberName] string hook = "")
    {
        Calls.Add($"{Label}.{hook}");
        if (hook == FailOn) throw Fault(Label, hook);
    }

    /// <summary>A timed routine that waits one frame, then records "routine".</summary>
    public IEnumerator Routine()
    {
        yield return null;
        Record("routine");
    }

    protected internal override int UpdateOrder => Order;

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

    public void OnTriggerEnter(Collider other) => Record();

    public void OnTriggerStay(Collider other) => Record();

    public void OnTriggerExit(Collider other) => Record();

    public void OnBecameVisible() => Record();

    public void OnBecameInvisible() => Record();

    public void OnPointerDown(PointerEventData eventData) => Record();

    public void OnPointerUp(PointerEventData eventData) => Record();

    public void OnPointerClick(PointerEventData eventData) => Record();

    public void OnBeginDrag(PointerEventData eventData) => Record();

    public void OnDrag(PointerEventData eventData) => Record();

    public void OnEndDrag(PointerEventData eventData) => Record();
}
