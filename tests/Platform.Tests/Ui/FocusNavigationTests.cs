/*
 * Checks moving the focus between buttons and a slider by keyboard, and when the arrow keys belong
 * to the focus instead of to steering. The tests work on a Page, which builds four buttons from
 * Layout in a UiScene and logs their clicks. Press queues one key and runs one frame, after which
 * the tests read Navigation.Focused. Extra controls are added to the page by the tests that need
 * them.
 */
using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class FocusNavigationTests
{
    // A page of four buttons in two rows (canvas y grows upwards), and one more over the game.
    private static readonly (string Name, Vector2 Centre)[] Layout =
    [
        ("TopLeft", new Vector2(300, 1400)),
        ("TopRight", new Vector2(780, 1400)),
        ("BottomLeft", new Vector2(300, 900)),
        ("BottomRight", new Vector2(780, 900)),
    ];

    [Theory]
    [InlineData("Tab", "TopLeft")]
    [InlineData("Tab Tab Tab", "BottomLeft")]
    [InlineData("Tab Tab Tab Tab Tab", "TopLeft")]     // round again
    [InlineData("Tab Down", "BottomLeft")]
    [InlineData("Tab Right Down", "BottomRight")]
    [InlineData("Tab Left", "TopLeft")]               // nothing further that way: stays
    [InlineData("Down", "TopLeft")]                   // the first arrow gives the focus to the first button
    [InlineData("Tab Right Down Left Up", "TopLeft")]
    public void Keys_MoveTheFocus_InReadingOrderOrTowardsTheArrow(string keys, string expected)
    {
        var scene = new Page();

        // One frame for each key, so a key acts on the focus the one before it left. With four
        // buttons the fifth Tab comes round to the first.
        foreach (var key in keys.Split(' ')) scene.Press(Enum.Parse<Key>(key));

        Assert.Equal(expected, scene.Navigation.Focused?.GameObject.Name);
    }

    [Fact]
    public void Enter_PressesTheFocusedButton_AsAClickWould_AndNothingWithoutFocus()
    {
        var scene = new Page();
        // Enter comes first while nothing has the focus, so a click here could not have come from
        // a focused button.
        scene.Press(Key.Enter);
        Assert.Empty(scene.Clicks);

        scene.Press(Key.Tab);
        scene.Press(Key.Right);
        scene.Press(Key.Enter);

        Assert.Equal(["TopRight"], scene.Clicks);
    }

    [Fact]
    public void ButtonsUnderAnOpenPage_CannotBeReached_AndTheFocusLeavesWhenThePageCoversIt()
    {
        var scene = new Page();
        scene.Press(Key.Tab);
        Assert.Equal("TopLeft", scene.Navigation.Focused?.GameObject.Name);

        // A page over the upper half, with its own button.
        var cover = scene.Ui.Rect("Cover", new Vector2(540, 1500), new Vector2(1080, 700));
        // The image gives the cover a surface that hides what lies below. It spans y 1150 to 1850,
        // over the top row (1300 to 1500) and clear of the bottom row (800 to 1000).
        cover.GameObject.AddComponent<Image>();
        scene.Add("OnThePage", new Vector2(540, 1500), cover.Transform);
        scene.Ui.TestWorld.Step();
        Assert.Null(scene.Navigation.Focused);

        scene.Press(Key.Tab);
        scene.Press(Key.Tab);
        scene.Press(Key.Tab);

        Assert.DoesNotContain(scene.Navigation.ReachableControls(), b => b.GameObject.Name is "TopLeft" or "TopRight");
        // The two bottom buttons and the one on the cover.
        Assert.Equal(3, scene.Navigation.ReachableControls().Count);
    }

    [Fact]
    public void DisabledButtons_AreSkipped_AndAPointerPressTakesTheFocusAway()
    {
        var scene = new Page();
        // Two ways to be out of reach: one button stays visible but is not interactable, the other
        // is inactive. Tab must pass over both.
        scene.Buttons["TopLeft"].Interactable = false;
        scene.Buttons["TopRight"].GameObject.SetActive(false);

        scene.Press(Key.Tab);
        Assert.Equal("BottomLeft", scene.Navigation.Focused?.GameObject.Name);

        // A point on no button, as the nearest one starts at x 150 and y 800, so the focus is
        // dropped and not handed on.
        scene.Ui.Tap(new Vector2(40, 40));
        Assert.Null(scene.Navigation.Focused);
    }

    [Theory]
    [InlineData(true, false, false)]   // in play the arrows steer
    [InlineData(true, true, true)]     // once Tab gave a button the focus they move it
    [InlineData(false, false, true)]   // with the stick away (a page is open) they always move it
    public void ArrowKeys_BelongToTheFocus_OnlyWhenTheyDoNotSteer(bool arrowsSteer, bool tabFirst, bool expectedTaken)
    {
        var scene = new Page();
        scene.Navigation.ArrowKeysSteer = arrowsSteer;
        if (tabFirst) scene.Press(Key.Tab);

        // In the first case this press leaves the focus empty, as the arrow steers. In the third
        // the same press gives the first button the focus, so both checks below turn true
        // together.
        scene.Press(Key.Down);

        Assert.Equal(expectedTaken, scene.Navigation.TakesArrowKeys);
        Assert.Equal(expectedTaken, scene.Navigation.Focused is not null);
    }

    [Theory]
    // keys after Tab has focused the slider (placed under the page's buttons); its value, and who has the focus
    [InlineData("Right", 0.6f, "Volume")]
    [InlineData("Right Right Right Right Right Right", 1f, "Volume")]   // held at the top
    [InlineData("Left Left", 0.3f, "Volume")]
    [InlineData("Up", 0.5f, "BottomLeft")]                             // across it: the focus moves
    [InlineData("Enter", 0.5f, "Volume")]
    public void FocusedSlider_ArrowsAlongItMoveItsValue_ArrowsAcrossMoveTheFocus(string keys, float value, string focused)
    {
        var scene = new Page();
        // At y 400 the slider lies below both rows, which makes it fifth in reading order and the
        // target of the fifth Tab. Up from x 540 has both bottom buttons 240 away sideways, and
        // the left one is expected.
        var rect = scene.Ui.Rect("Volume", new Vector2(540, 400), new Vector2(600, 80));
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.Value = 0.5f;
        var heard = new List<float>();
        // Subscribed after the value is set to 0.5, so heard holds only changes made by the keys.
        slider.OnValueChanged += heard.Add;
        scene.Ui.TestWorld.Step();
        for (var i = 0; i < 5; i++) scene.Press(Key.Tab);
        Assert.Same(slider, scene.Navigation.Focused);

        foreach (var key in keys.Split(' ')) scene.Press(Enum.Parse<Key>(key));

        // One arrow press moves the value by 0.1: 0.5 becomes 0.6 after one Right, and six would
        // make 1.1 but stop at 1.
        Assert.Equal(value, slider.Value, 3);
        Assert.Equal(focused, scene.Navigation.Focused?.GameObject.Name);
        Assert.Equal(value != 0.5f, heard.Count > 0);
    }

    /// <summary>
    /// Holds the scene, its buttons by name and the names clicked, in order. The property
    /// initialisers run before the constructor body, so Ui and the collections are ready when Add
    /// uses them, and the closing step runs a frame before a test presses its first key.
    /// </summary>
    private sealed class Page
    {
        public Page()
        {
            foreach (var (name, centre) in Layout) Add(name, centre, null);
            Ui.TestWorld.Step();
        }

        public UiScene Ui { get; } = new();

        public FocusNavigation Navigation => Ui.World.Ui.Navigation;

        public Dictionary<string, Button> Buttons { get; } = [];

        public List<string> Clicks { get; } = [];

        public void Add(string name, Vector2 centre, Tetherdive.Platform.Scene.Transform? parent)
        {
            // With a parent the given centre is not used: the button goes to the middle of the
            // parent, so callers must place the parent itself.
            var local = parent is null ? centre : Vector2.Zero;
            var rect = Ui.Rect(name, local, new Vector2(300, 200), parent);
            rect.GameObject.AddComponent<Image>();
            var button = rect.GameObject.AddComponent<Button>();
            button.OnClick += () => Clicks.Add(name);
            Buttons[name] = button;
        }

        /// <summary>
        /// Queued input is handled during a step, so when this returns the key has taken effect and
        /// the focus can be read.
        /// </summary>
        public void Press(Key key)
        {
            Ui.World.Input.QueueKeyTap(key);
            Ui.TestWorld.Step();
        }
    }
}
