namespace Brindlehop;

internal static class SingletonNames
{
    private const string GameNamespace = "Brindlehop.";

    /// <summary>
    /// The class name used in the singleton logs, the registry and the self-made holder objects. Classes of the
    /// game's root namespace go by their bare name (the holder of the timing helpers is "CoroutineUtils");
    /// classes in a namespace of their own keep it ("LevelSelect.NewLevelSelect").
    /// </summary>
    public static string Qualified(Type t)
    {
        var name = t.FullName ?? t.Name;
        return name.StartsWith(GameNamespace, StringComparison.Ordinal) ? name[GameNamespace.Length..] : name;
    }
}
