/*
 * Checks editing a text field: taking the focus by a tap, typing, ending the edit and cutting long
 * values. NewField builds a field with a label to show its text, and the tests feed it through the
 * world's input queue, stepping a frame so that the input is handled. OnEndEdit is counted or
 * recorded to show that an edit ends exactly once.
 */
using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Ui;

public sealed class InputFieldTests
{
    private static readonly Vector2 FieldCentre = new(540, 960);

    [Fact]
    public void Typing_AfterAClick_EditsAndEnterEndsTheEdit()
    {
        using var scene = new UiScene();
        var (field, label) = NewField(scene);
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;

        scene.Tap(FieldCentre);
        scene.World.Input.QueueText("Tethx");
        scene.TestWorld.Step();
        // The text goes from "Tethx" to "Teth" and then "Tethr". A frame between the inputs keeps
        // typing and deleting in that order.
        scene.World.Input.QueueKeyDown(Key.Backspace);
        scene.TestWorld.Step();
        scene.World.Input.QueueText("r");
        scene.TestWorld.Step();
        Assert.True(field.IsFocused);
        // During the edit the label need only begin with the text; once the edit has ended it must
        // match exactly.
        Assert.StartsWith("Tethr", label.Value);
        scene.World.Input.QueueKeyDown(Key.Enter);
        scene.TestWorld.Step();

        Assert.False(field.IsFocused);
        Assert.Equal("Tethr", field.Value);
        Assert.Equal("Tethr", label.Value);
        Assert.Equal(["Tethr"], ended);
    }

    [Fact]
    public void PressElsewhere_WhileEditing_EndsTheEdit()
    {
        using var scene = new UiScene();
        var (field, _) = NewField(scene);
        var ended = 0;
        field.OnEndEdit += _ => ended++;

        scene.Tap(FieldCentre);
        // The field spans x 290 to 790 and y 900 to 1020, so this tap lands outside it.
        scene.Tap(new Vector2(100, 100));

        Assert.False(field.IsFocused);
        Assert.Equal(1, ended);
        Assert.Null(scene.World.Ui.Focused);
    }

    [Fact]
    public void Typing_WithoutFocus_IsIgnored()
    {
        using var scene = new UiScene();
        var (field, _) = NewField(scene);

        scene.World.Input.QueueText("abc");
        scene.TestWorld.Step();

        Assert.Equal("", field.Value);
    }

    [Fact]
    public void Value_PastTheCharacterLimit_IsCut()
    {
        using var scene = new UiScene();
        var (field, _) = NewField(scene);
        field.CharacterLimit = 3;

        // The limit applies to a value set from code as well as to typing: the first three
        // characters stay.
        field.Value = "abcdef";

        Assert.Equal("abc", field.Value);
    }

    private static (InputField Field, Text Label) NewField(UiScene scene)
    {
        var rect = scene.Rect("Field", FieldCentre, new Vector2(500, 120));
        rect.GameObject.AddComponent<Image>();
        var field = rect.GameObject.AddComponent<InputField>();
        var label = RectTransform.Create("Label", rect.Transform).GameObject.AddComponent<Text>();
        field.TextComponent = label;
        return (field, label);
    }
}
