namespace Quorvel.PrototypeTemplate;

/// <summary>Checks for programming errors in code that is handed its collaborators.</summary>
public static class Precondition
{
    /// <summary>Throws "Object is null" when <paramref name="o"/> is null.</summary>
    public static void CheckNotNull(object? o)
    {
        if (o is null) throw new ArgumentNullException(null, "Object is null");
    }

    /// <summary>Throws "Object is null. " followed by <paramref name="message"/> when <paramref name="o"/> is null.</summary>
    public static void CheckNotNull(object? o, string message)
    {
        if (o is null) throw new ArgumentNullException(null, "Object is null. " + message);
    }
}
