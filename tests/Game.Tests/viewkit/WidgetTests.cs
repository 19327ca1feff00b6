/*
 * Runs UI widgets inside the full game scene and checks what they show, what they call back and
 * how they follow stored values. Widget builds a root object, lets the test fill in the widget's
 * fields, and only then hands the object to Host.World. From there a test drives the widget
 * through its own methods, the values under Root.DataManager or pointer and text input, and calls
 * Host.Step where a change needs time to pass. Label and Bar supply the parts that widgets write
 * to.
 */
using Tetherdive.Game.Tests.Content;
using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Ui;
using UIMosaic;

namespace Tetherdive.Game.Tests.Viewkit;

/// <summary>The widgets in the whole game scene, where the stored values and the sounds live.</summary>
public sealed class WidgetTests : GameSceneFixture
{
    /// <summary>
    /// The dress callback runs after AddComponent but before the root joins the world, so fields
    /// such as _initOnStart are set by the time the widget starts. Adding the root first would risk
    /// a start with empty fields.
    /// </summary>
    private T Widget<T>(Action<GameObject, T> dress) where T : Component, new()
    {
        var root = new GameObject(typeof(T).Name);
        var widget = root.AddComponent<T>();
        dress(root, widget);
        Host.World.Add(root);
        return widget;
    }

    private static Text Label(GameObject parent, string value = "")
    {
        var child = new GameObject("Label");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var text = child.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Assert.Throws accepts the exact type only, not a subclass. The whole message is compared,
    /// and ArgumentNullException appends the parameter name to its message when it has one, so this
    /// also pins that none is given.
    /// </summary>
    private static TException ThrowsObjectIsNull<TException>(Action action) where TException : Exception
    {
        var error = Assert.Throws<TException>(action);
        Assert.Equal("Object is null", error.Message);
        return error;
    }

    [Fact]
    public void Button_RunsTheCallbackThenClicks_AndEachInitAddsBothAgain()
    {
        var button = Widget<ButtonUI>((root, w) => w._button = root.AddComponent<Button>());
        var order = new List<string>();
        // The callback records how many clicks had been played when it ran. With two Inits the
        // order is callback, click, callback, click, which gives 0 and then 1; a click before its
        // callback would give 1 first.
        button.Init(() => order.Add($"callback after {Clicks()} clicks"));
        button.Init(() => order.Add($"callback after {Clicks()} clicks"));

        button._button.OnPointerClick(new PointerEventData());

        Assert.Equal(["callback after 0 clicks", "callback after 1 clicks"], order);
        Assert.Equal(2, Clicks());
        ThrowsObjectIsNull<ArgumentNullException>(() => button.Init(null!));

        // Counts afresh on each call, so the lambdas above see the number at the moment they run
        // and not at the moment they were registered.
        int Clicks() => Host.World.GetSystem<AudioMixer>().Plays.Count(play => play.Clip.Name == "Click");
    }

    [Theory]
    [InlineData("", "Coins: ", 1234, "Coins: 1234")]
    [InlineData("N0", "", 1234567, "1,234,567")]
    [InlineData("000", "x", 7, "x007")]
    public void Currency_ShowsItsValueWithThePrefixAndPattern_AndFollowsIt(string pattern, string prefix, int value, string shown)
    {
        var counter = Widget<CurrencyUI>((root, w) =>
        {
            w._text = Label(root, "authored");
            w._typeString = pattern;
            w._nameStart = prefix;
        });
        var score = Root.DataManager.GetData(DataManager.Datatype.Score)!;
        // A step passes with _initOnStart left unset, to show that the authored text stays until
        // Init is called.
        Host.Step();
        Assert.Equal("authored", counter._text.Value);

        counter.Init(score);
        // Set after Init, so the label has to follow a change and not just read the value once.
        // With pattern "000" and prefix "x", 7 becomes "x007".
        score.SetData(value);

        Assert.Equal(shown, counter._text.Value);
        ThrowsObjectIsNull<ArgumentNullException>(() => counter.Init(null));
    }

    [Fact]
    public void Currency_BoundOnStart_ShowsTheStoredValueOfItsKind()
    {
        // Stored before the widget exists, so the 42 on the label must be read at start; no later
        // change brings it.
        Root.DataManager.GetData(DataManager.Datatype.Coin)!.SetData(42);
        var counter = Widget<CurrencyUI>((root, w) =>
        {
            w._text = Label(root);
            w._initOnStart = true;
            w._datatype = DataManager.Datatype.Coin;
        });
        Host.Step();
        Assert.Equal("42", counter._text.Value);
    }

    [Fact]
    public void Display_ShowsItsText_AndANullLeavesItAsItWas()
    {
        var display = Widget<DisplayUI>((root, w) => w._displayText = Label(root, "before"));
        ThrowsObjectIsNull<ArgumentNullException>(() => display.SetDisplay(null));
        // The refusal must come before the label is written, or the old text would be lost.
        Assert.Equal("before", display._displayText.Value);
        display.SetDisplay("after");
        Assert.Equal("after", display._displayText.Value);
    }

    [Fact]
    public void InputText_HandsTheEditedTextOverAtTheEndOfAnEdit()
    {
        var input = Widget<InputTextUI>((root, w) => w._InputText = root.AddComponent<InputField>());
        var edits = new List<string>();
        input.Init(edits.Add);
        // Text set from code must not count as an edit, so the callback list is still empty after
        // it.
        input.SetText("Nemo");
        Assert.Empty(edits);

        // The click puts the field into editing, the step delivers the queued "!", and EndEdit
        // then hands over the whole text, not just the typed part.
        input._InputText.OnPointerClick(new PointerEventData());
        Host.World.Input.QueueText("!");
        Host.Step();
        input._InputText.EndEdit();

        Assert.Equal(["Nemo!"], edits);
    }

    private ProgressBarUI Bar() => Widget<ProgressBarUI>((root, w) => w._transparentImageFill = root.AddComponent<Image>());

    [Fact]
    public void ProgressBar_TwoQuickMoves_JumpTheFirstToItsEndAndRunTheSecondFromThereOverATenth()
    {
        var bar = Bar();
        bar.SetProgression(0.4f);
        Host.Step(2);
        bar.SetProgression(0.8f);
        // Only two steps were given to the first move, so a fill of exactly 0.4 here means the
        // second call finished that move instead of starting from halfway.
        Assert.Equal(0.4f, bar._transparentImageFill.FillAmount, 5);
        Host.Step(3);
        // Three steps are half of the move: 0.4 + (0.8 - 0.4) / 2 = 0.6. Four more run past its
        // end, where the fill must stop at 0.8.
        Assert.Equal(0.6f, bar._transparentImageFill.FillAmount, 2);
        Host.Step(4);
        Assert.Equal(0.8f, bar._transparentImageFill.FillAmount, 5);
    }

    [Fact]
    public void ProgressBar_ZeroOrARawValue_StopsAMoveAtOnce()
    {
        var bar = Bar();
        bar.SetProgression(0.9f);
        Host.Step(2);
        bar.SetProgression(0f);
        // Checked with no step in between, since zero is applied at once. The ten steps after it
        // would reveal an old move to 0.9 that was still writing the fill.
        Assert.Equal(0f, bar._transparentImageFill.FillAmount);
        Host.Step(10);
        Assert.Equal(0f, bar._transparentImageFill.FillAmount);

        bar.SetProgression(0.9f);
        Host.Step(2);
        bar.SetProgessionRaw(0.3f);
        Host.Step(10);
        Assert.Equal(0.3f, bar._transparentImageFill.FillAmount);
    }

    [Fact]
    public void LevelProgress_CaptionCountsFromOne_AndFollowsTheLevelAndItsProgression()
    {
        var level = Root.DataManager.levelData;
        // The stored level counts from zero and the caption adds one, so level 0 reads "LEVEL 1".
        // Both values are set before Init, which therefore has to show them itself.
        level.SetLevel(0);
        level.SetProgression(0.25f);
        var widget = Widget<LevelProgressUI>((root, w) =>
        {
            var caption = root.AddComponent<DisplayUI>();
            caption._displayText = Label(root);
            w._currentLevelText = caption;
            var bar = new GameObject("Bar");
            bar.Transform.SetParent(root.Transform, worldPositionStays: false);
            w._progressBar = bar.AddComponent<ProgressBarUI>();
            w._progressBar._transparentImageFill = bar.AddComponent<Image>();
        });

        widget.Init(level);
        // No step has run since Init, so the first fill is set directly. The later change to 0.5
        // is given ten steps to arrive.
        Assert.Equal(("LEVEL 1", 0.25f), (widget._currentLevelText._displayText.Value, widget._progressBar._transparentImageFill.FillAmount));

        level.SetProgression(0.5f);
        Host.Step(10);
        Assert.Equal(0.5f, widget._progressBar._transparentImageFill.FillAmount, 5);
        level.LevelUp();
        Assert.Equal("LEVEL 2", widget._currentLevelText._displayText.Value);
    }
}
