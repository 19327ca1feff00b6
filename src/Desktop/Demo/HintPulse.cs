using System.Collections;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Desktop.Demo;

/// <summary>Fades its fade group in and out forever, so the demo shows a group's alpha reaching every child.</summary>
internal sealed class HintPulse : Component
{
    protected override void Start() => StartRoutine(Pulse(GetComponent<CanvasGroup>()!));

    private IEnumerator Pulse(CanvasGroup group)
    {
        while (true)
        {
            group.Alpha = 0.55f + 0.45f * MathF.Cos(Time.Time * 2f);
            yield return null;
        }
    }
}
