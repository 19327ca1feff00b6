/// <summary>Where the chest page is in opening a chest; the main button's label and what it does follow from it.</summary>
public enum ChestPageState
{
    /// <summary>"OPEN": the main button opens a chest; the page may be closed.</summary>
    Ready,

    /// <summary>"OPEN", but the chest's show runs: nothing closes the page or starts another show.</summary>
    Opening,

    /// <summary>"CLAIM": the earnings count and pay; the page stays.</summary>
    Counting,

    /// <summary>"CLAIM": counted, and more chests wait: the page is about to read "OPEN" again.</summary>
    Resetting,

    /// <summary>"CLAIM": counted, no chest left: the main button closes the page.</summary>
    Done,
}
