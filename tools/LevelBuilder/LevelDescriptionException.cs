namespace LevelBuilder;

/// <summary>A level description the tool refuses: where it went wrong and why.</summary>
public sealed class LevelDescriptionException : Exception
{
    public string File { get; }
    public int Line { get; }
    public string Reason { get; }

    public LevelDescriptionException(string file, int line, string reason)
        : base(file + ":" + line + ": " + reason)
    {
        File = file;
        Line = line;
        Reason = reason;
    }
}
