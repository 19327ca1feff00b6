/*
 * Covers the tutorial guide with its finish dialogue, the label typewriter and the two hand hints.
 * The guide tests run in a dressed seabed scene, while the others build single objects in a bare
 * TestWorld. Much of the checking is about timing: a step advances the clock by a sixtieth of a
 * second, so frame counts are chosen just before or just after a delay ends. Each test class
 * disposes its world after a test.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Core;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Screens;

/// <summary>The tutorial's guide and finish dialogue on the seabed's first run.</summary>
public sealed class TutorialGuideTests : IDisposable
{
    private readonly SeabedScene _scene;

    public TutorialGuideTests() : this(3)
    {
    }

    /// <summary>
    /// Takes the number of targets so that the nested class can build a level with one; the public
    /// constructor uses three.
    /// </summary>
    private TutorialGuideTests(int targets)
    {
        _scene = new SeabedScene(new SeabedOptions
        {
            DressTutorial = (root, level) =>
            {
                level.tutorialObjects = [.. Enumerable.Range(0, targets).Select(i => Target(root, i))];
                // Indices 10 and 11 put the two shop arrows at x = 100 and 110, away from the
                // guide's targets at 0, 10 and 20.
                level._shopUpgradeArrows = [Target(root, 10).GameObject, Target(root, 11).GameObject];
            },
        }).Start();
    }

    public void Dispose() => _scene.Host.Dispose();

    private Tutorial Guide => UiManager.instance.tutorial;

    private static Transform Target(GameObject root, int index)
    {
        var target = new GameObject($"Target{index}");
        target.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The x of ten times the index gives each target its own position, so an arrow pointing at
        // the wrong one shows up in the comparison.
        target.Transform.LocalPosition = new Vector3(index * 10f, -5f, 0f);
        return target.Transform;
    }

    [Fact]
    public void FirstRun_TheHudArrowWaitsForTheGuide()
    {
        Assert.False(Guide._arrowDirection.GameObject.ActiveSelf);
    }

    [Fact]
    public void Guide_WalksTheTargetsInOrder_TheFirstIsTheShopsTurn_ThenHidesAfterTheLastAndKeepsItsIndex()
    {
        Guide.OpenGuide();
        var seen = new List<(int, bool, bool, Vector3)>();
        // Records the state before moving on, and moves on only twice, so the third entry is the
        // last target while its arrow is still shown.
        for (var call = 0; call < 3; call++)
        {
            Assert.True(Guide._arrowDirection.GameObject.ActiveSelf);
            seen.Add((Guide.CurrentGuideIndex, Guide._shopTurn, Guide._upgradeTurn, Guide._arrowDirection.tutorialDirection));
            if (call < 2) Guide.NextGuideObject();
        }

        var targets = LevelTuto.instance!.tutorialObjects;
        Assert.Equal([(0, true, false, targets[0].Position), (1, false, true, targets[1].Position), (2, false, true, targets[2].Position)], seen);
        // One call past the last target hides the arrow; the next must neither show it again nor
        // push the index beyond 2, which would lie outside the list.
        Guide.NextGuideObject();
        Assert.False(Guide._arrowDirection.GameObject.ActiveSelf);
        Guide.NextGuideObject();
        Assert.Equal(2, Guide.CurrentGuideIndex);
        Assert.False(Guide._arrowDirection.GameObject.ActiveSelf);
    }

    [Fact]
    public void Guide_CopiesTheTargetsPositionOnce()
    {
        Guide.OpenGuide();
        var target = LevelTuto.instance!.tutorialObjects[0];
        var first = target.Position;
        // Moves the target after the guide has opened; the arrow must keep the old position, so a
        // target that moves is not followed.
        target.Position += new Vector3(5f, 0f, 0f);
        _scene.Host.Step();
        Assert.Equal(first, Guide._arrowDirection.tutorialDirection);
    }

    [Fact]
    public void FinishDialogue_PopsIn_TypesItsText_AndOnlyThenLetsTheEndButtonWork()
    {
        Guide.FinishDialoge();
        Assert.True(Guide.DialogueOpen);
        Assert.False(Guide._completeButton.GameObject.ActiveSelf);
        // The button is visible from the start but cannot be pressed until the text is complete,
        // so visibility alone does not mean the dialogue can be ended.
        Assert.True(Guide._endTutorial.GameObject.ActiveSelf);
        Assert.False(Guide._endTutorial.Interactable);
        // Twenty frames, a third of a second, are enough for the pop-in and the background fade,
        // but not for the typing.
        _scene.Host.Step(20);
        Assert.Equal(Vector3.One, Guide._holder.Transform.LocalScale);
        Assert.Equal(0.7f, Guide._bg.Color.A, 3);
        Assert.True(Guide._finishDialoge.GameObject.ActiveSelf);
        Assert.False(Guide._endTutorial.Interactable);

        _scene.Host.StepUntil(() => Guide._finishDialoge.IsFinished, 1200);

        Assert.True(Guide._endTutorial.Interactable);
        Assert.Equal(TutorialScreens.FinishText, Guide._finishDialoge.tmpProText!.Value);
    }

    [Fact]
    public void EndTutorial_MarksItDone_PointsTheArrowAtTheShopsAgain_AndClosesTheDialogue_AndASecondPressChangesNothing()
    {
        Guide.OpenGuide();
        Guide.FinishDialoge();
        _scene.Host.Step(20);

        Guide.EndTutorial();
        // The second press comes before the closing animation has run, and the checks below must
        // hold as if there had been one.
        Guide.EndTutorial();

        Assert.Equal(1, _scene.Host.Preferences.GetInt("IsTuto", 0));
        Assert.True(Guide.Ended);
        Assert.Equal((false, false), (Guide._shopTurn, Guide._upgradeTurn));
        // Clearing this flag ends the arrow's tutorial mode while the arrow itself stays on.
        Assert.False(Guide._arrowDirection.isTurorial);
        Assert.True(Guide._arrowDirection.GameObject.ActiveSelf);
        // Closing is animated too, so the holder is switched off only some frames after the press.
        _scene.Host.Step(20);
        Assert.False(Guide._mainHolder.GameObject.ActiveSelf);
        Assert.Equal(0f, Guide._bg.Color.A, 3);
    }

    /// <summary>A tutorial level with one target.</summary>
    public sealed class OneTarget : IDisposable
    {
        /// <summary>
        /// Reuses the outer fixture by composition, since the target count has to be known when the
        /// scene is built; Dispose passes through to it.
        /// </summary>
        private readonly TutorialGuideTests _inner = new(1);

        public void Dispose() => _inner.Dispose();

        [Fact]
        public void TheFirstNextGuideObject_HidesTheArrowAtOnce()
        {
            _inner.Guide.OpenGuide();
            // With a single target, index 0 is also the last, so the first call already takes the
            // hiding path and leaves the index alone.
            _inner.Guide.NextGuideObject();
            Assert.Equal(0, _inner.Guide.CurrentGuideIndex);
            Assert.False(_inner.Guide._arrowDirection.GameObject.ActiveSelf);
        }
    }
}

/// <summary>Typing a label's text out.</summary>
public sealed class TypeWriterTests : IDisposable
{
    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Label text and writer settings are in place before the object joins the world, because the
    /// writer types the text it captured at creation. At 0.1 s a character, one step of typing
    /// takes six frames.
    /// </summary>
    private (TypeWriter Writer, Text Label) Build(string text, string cursor, bool cursorBeforeDelay, float delay = 0.5f)
    {
        var root = new GameObject("Dialogue");
        var label = root.AddComponent<Text>();
        label.Value = text;
        var writer = root.AddComponent<TypeWriter>();
        writer.tmpProText = label;
        writer.leadingChar = cursor;
        writer.leadingCharBeforeDelay = cursorBeforeDelay;
        writer.delayBeforeStart = delay;
        writer.timeBtwChars = 0.1f;
        _host.World.Add(root);
        return (writer, label);
    }

    // Every text the label shows, frame by frame, repeats left out, until typing is done.
    private List<string> Watch(TypeWriter writer, Text label)
    {
        // The first entry is what the label shows right after joining the world, before any frame
        // has run: the cursor or nothing, no longer the full text.
        var shown = new List<string> { label.Value };
        // The limit of 300 frames, five seconds, ends the loop if typing never finishes, and the
        // list comparison then fails instead of hanging.
        for (var frame = 0; frame < 300 && !writer.IsFinished; frame++)
        {
            _host.Step();
            if (label.Value != shown[^1]) shown.Add(label.Value);
        }

        return shown;
    }

    /// <summary>
    /// With text "ab" and cursor "|", the cursor trails the typed part as "a|" and "ab|", then a
    /// last step drops it, leaving "ab". With an empty cursor that last step changes nothing
    /// visible, so "abc" appears once in the list. The flag decides whether the cursor already
    /// shows during the delay.
    /// </summary>
    [Theory]
    [InlineData("ab", "|", true, new[] { "|", "a|", "ab|", "ab" })]
    [InlineData("ab", "|", false, new[] { "", "a|", "ab|", "ab" })]
    [InlineData("abc", "", false, new[] { "", "a", "ab", "abc" })]
    [InlineData("ab", "<>", true, new[] { "<>", "a<>", "ab<>", "ab" })]
    public void Typing_ShowsEachStepOnce_AndFinishesOnceAfterTheLastCharacter(string text, string cursor, bool cursorBeforeDelay, string[] expected)
    {
        var (writer, label) = Build(text, cursor, cursorBeforeDelay);
        var finished = 0;
        writer.onFinish += () => finished++;

        Assert.Equal(expected, Watch(writer, label));
        // Another second of frames would expose a finish event raised a second time.
        _host.Step(60);
        Assert.Equal(1, finished);
        Assert.True(writer.IsFinished);
    }

    [Fact]
    public void Typing_WaitsOutTheDelayThenOneCharacterPerStep()
    {
        var (writer, label) = Build("abc", "", false, delay: 0.5f);
        // The delay of 0.5 s is 30 frames: after 29 nothing is typed, after 31 the first character
        // is there. Seven more frames pass the six-frame gap to the second character but not the
        // one to the third.
        _host.Step(29);
        Assert.Equal("", label.Value);
        _host.Step(2);
        Assert.Equal("a", label.Value);
        _host.Step(7);
        Assert.Equal("ab", label.Value);
        Assert.False(writer.IsFinished);
    }

    [Fact]
    public void Reenabling_StartsOverFromTheFirstCharacter_OfTheTextCapturedAtCreation()
    {
        var (writer, label) = Build("abcd", "", false, delay: 0f);
        _host.StepUntil(() => label.Value == "ab");
        writer.GameObject.SetActive(false);
        // Half a second switched off would be time for several characters, so an unchanged label
        // proves that typing has stopped.
        _host.Step(30);
        Assert.Equal("ab", label.Value);
        Assert.False(writer.IsFinished);
        // Overwrites the label while the writer is off; the restart must still type "abcd" and not
        // this text.
        label.Value = "something else";

        writer.GameObject.SetActive(true);

        // Switching on empties the label at once, without waiting for a frame.
        Assert.Equal("", label.Value);
        _host.Step(2);
        Assert.Equal("a", label.Value);
        _host.StepUntil(() => writer.IsFinished);
        Assert.Equal("abcd", label.Value);
    }

    [Fact]
    public void EmptyText_FinishesAfterTheDelay()
    {
        var (writer, label) = Build("", "|", false, delay: 0.2f);
        // The delay of 0.2 s is 12 frames, so 11 fall short and 13 are past it. With no characters
        // to type, finishing still waits for the delay, and no cursor is left behind.
        _host.Step(11);
        Assert.False(writer.IsFinished);
        _host.Step(2);
        Assert.True(writer.IsFinished);
        Assert.Equal("", label.Value);
    }
}

/// <summary>The hand hints: the figure eight and the hand under the finger.</summary>
public sealed class HandHintTests : IDisposable
{
    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The points fit x = 200·cos a / (1 + sin² a) and y = x·sin a, with a quarter turn in a third
    /// of a second. At 1/6 s, a is 45°: x = 141.42 / 1.5 = 94.28 and y = 94.28 × 0.7071 = 66.67.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 0f)]
    [InlineData(1f / 3f, 0f, 0f)]
    [InlineData(1f / 6f, 94.28f, 66.67f)]
    public void FigureEight_IsALemniscateOfTheRadiusAroundTheAnchor(float seconds, float x, float y)
    {
        var hand = new GameObject("Hand").AddComponent<TutoHand>();
        _host.World.Add(hand.GameObject);

        var at = hand.At(seconds);

        Assert.Equal(x, at.X, 1);
        Assert.Equal(y, at.Y, 1);
    }

    [Fact]
    public void FigureEight_MovesTheHandEveryFrame_UntilHidden()
    {
        var hand = Hand();
        _host.Step(10);
        // The position depends on the world's clock alone, so it can be recomputed from the
        // current time and compared exactly.
        Assert.Equal(hand.At(_host.World.Time.Time), hand._rect.AnchoredPosition);
        hand.Hide();
        var stopped = hand._rect.AnchoredPosition;
        _host.Step(10);
        Assert.Equal(stopped, hand._rect.AnchoredPosition);
    }

    [Fact]
    public void FigureEight_SwitchedOffAndOn_StaysStill()
    {
        var hand = Hand();
        _host.Step(5);
        hand.GameObject.SetActive(false);
        // Switching the object back on does not resume the movement, so code that hides and
        // reshows the hand cannot count on it moving again.
        hand.GameObject.SetActive(true);
        var stopped = hand._rect.AnchoredPosition;
        _host.Step(10);
        Assert.Equal(stopped, hand._rect.AnchoredPosition);
    }

    private TutoHand Hand()
    {
        var root = new GameObject("Hand");
        var hand = root.AddComponent<TutoHand>();
        hand._rect = root.AddComponent<RectTransform>();
        _host.World.Add(root);
        return hand;
    }

    /// <summary>
    /// The unused picture is switched off for man and woman. For none the whole object goes off
    /// instead, so both pictures keep their own active flag, and imageHand falls back to the man's.
    /// </summary>
    [Theory]
    [InlineData(HandTuto.HandType.man, true, true, false)]
    [InlineData(HandTuto.HandType.woman, true, false, true)]
    [InlineData(HandTuto.HandType.none, false, true, true)]
    public void FingerHand_BeforeItsFirstFrame_KeepsOnlyItsPicture(HandTuto.HandType type, bool self, bool man, bool woman)
    {
        var hand = FingerHand(type);
        _host.Step();
        Assert.Equal((self, man, woman), (hand.GameObject.ActiveSelf, hand._imageHandMan.GameObject.ActiveSelf, hand._imageHandWoman.GameObject.ActiveSelf));
        Assert.Same(type == HandTuto.HandType.woman ? hand._imageHandWoman : hand._imageHandMan, hand.imageHand);
    }

    [Fact]
    public void FingerHand_FollowsTheFinger_FadesInOnceWhileHeld_AndOutWhenLifted()
    {
        var hand = FingerHand(HandTuto.HandType.man);
        _host.Step();
        // The picture is built opaque, so an alpha of 0 shows that the hand hides itself in its
        // first frame.
        Assert.Equal(0f, hand.imageHand.Color.A);

        _host.World.Input.QueuePointerDown(new Vector2(300f, 500f));
        _host.Step();
        for (var frame = 0; frame < 20; frame++)
        {
            _host.World.Input.QueuePointerMove(new Vector2(300f + frame, 500f));
            _host.Step();
        }

        // One fade of 0.25 s reaches 1 exactly; one restarted every frame would still be short of it.
        Assert.Equal(1f, hand.imageHand.Color.A);
        Assert.False(hand.Hidden);
        // Pointer y is counted from the top and the hand's from the bottom, so 500 on a screen
        // 1920 high becomes 1420. The last of the twenty moves had x = 300 + 19.
        Assert.Equal(new Vector2(319f, 1920f - 500f), new Vector2(hand._rectHand.Position.X, hand._rectHand.Position.Y));

        _host.World.Input.QueuePointerUp(new Vector2(319f, 500f));
        _host.Step(20);
        Assert.Equal(0f, hand.imageHand.Color.A);
        Assert.True(hand.Hidden);
    }

    private HandTuto FingerHand(HandTuto.HandType type)
    {
        var root = new GameObject("FingerHand");
        var hand = root.AddComponent<HandTuto>();
        hand._rectHand = root.AddComponent<RectTransform>();
        hand._imageHandMan = Picture(root, "Man");
        hand._imageHandWoman = Picture(root, "Woman");
        hand.handType = type;
        _host.World.Add(root);
        return hand;
    }

    private static Image Picture(GameObject parent, string name)
    {
        var picture = new GameObject(name);
        picture.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var image = picture.AddComponent<Image>();
        // Full alpha at the start makes the hand's own fade to 0 visible to the test.
        image.Color = Tetherdive.Platform.Rendering.Color.White;
        return image;
    }
}
