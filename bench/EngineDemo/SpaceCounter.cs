using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Bench.EngineDemo;

/// <summary>Counts presses of Space in the preferences store, so the count survives a restart, and shows it on its label.</summary>
internal sealed class SpaceCounter : Component
{
    public const string CounterKey = "DemoCounter";

    private Text? _label;

    protected override void Start()
    {
        _label = GetComponent<Text>();
        Show();
    }

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Space)) return;
        World.Preferences.SetInt(CounterKey, World.Preferences.GetInt(CounterKey) + 1);
        Show();
    }

    private void Show()
    {
        if (_label is not null) _label.Value = $"Space pressed {World.Preferences.GetInt(CounterKey)} times";
    }
}
