namespace Engine;

/// <summary>The line format shared by clip and controller files: "#" starts a comment, words split at white space.</summary>
internal static class ContentLines
{
    /// <summary>Each non-empty line with its 1-based number and its words.</summary>
    public static IEnumerable<(int line, string[] words)> Words(string text)
    {
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw;
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            yield return (lineNo, line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }
    }
}
