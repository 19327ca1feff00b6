using System.Collections;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Ui;

/// <summary>
/// Types a label's authored text out one character at a time (game time), with an optional cursor
/// string kept at the end while it types. Every enabling starts over from the first character;
/// switching it off stops it where it is. The text typed is the one the label held when this was created.
/// </summary>
public sealed class TypeWriter : Component
{
    /// <summary>Raised once each time the whole text has been typed.</summary>
    public Action? onFinish;

    /// <summary>True once the whole text has been typed; false again from the next start.</summary>
    public bool IsFinished { get; set; }

    /// <summary>The label typed into. Set by the scene content.</summary>
    public Text? tmpProText;

    /// <summary>Seconds waited before the first character.</summary>
    public float delayBeforeStart;

    /// <summary>Seconds waited after each character.</summary>
    public float timeBtwChars = 0.1f;

    /// <summary>The cursor string kept at the end of the text while typing ("" for none).</summary>
    public string leadingChar = "";

    /// <summary>Shows the cursor during the start delay.</summary>
    public bool leadingCharBeforeDelay;

    /// <summary>Empties the label before the first frame.</summary>
    public bool clearAtStart;

    /// <summary>The full text to type, captured from the label when this was created.</summary>
    public string writer = "";

    /// <summary>Starts typing from the first character, stopping any typing under way.</summary>
    public void StartTypewriter()
    {
        IsFinished = false;
        StopAllRoutines();
        if (tmpProText is null) return;
        tmpProText.Value = "";
        StartRoutine(Type(tmpProText));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (tmpProText is not null) writer = tmpProText.Value;
    }

    /// <inheritdoc />
    protected override void OnEnable() => StartTypewriter();

    /// <inheritdoc />
    protected override void Start()
    {
        if (clearAtStart && tmpProText is not null) tmpProText.Value = "";
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Type(Text label)
    {
        label.Value = leadingCharBeforeDelay ? leadingChar : "";
        yield return new WaitForSeconds(delayBeforeStart);
        foreach (var c in writer)
        {
            var text = label.Value;
            if (text.Length > 0) text = WithoutCursor(text);
            label.Value = text + c + leadingChar;
            yield return new WaitForSeconds(timeBtwChars);
        }

        if (leadingChar.Length > 0) label.Value = WithoutCursor(label.Value);
        IsFinished = true;
        onFinish?.Invoke();
    }

    // The text without its trailing cursor: the last cursor-length characters, as far as there are any.
    private string WithoutCursor(string text) => text[..Math.Max(0, text.Length - leadingChar.Length)];
}
