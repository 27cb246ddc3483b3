namespace Engine.Services;

/// <summary>Writes that leave either the whole new file under its name or what was there before, never a part.</summary>
public static class WholeFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to a temporary name beside <paramref name="path"/> and moves it onto the name.
    /// On any failure (a full disk, a read-only folder) the temporary file is removed and the exception goes on to the
    /// caller; the file under <paramref name="path"/> is left as it was.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempName(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                // On the disk before the rename: a power cut after it would otherwise leave the name on an empty file.
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>The temporary name a write of <paramref name="path"/> goes through.</summary>
    public static string TempName(string path) => path + ".tmp";

    /// <summary>
    /// Removes what writes of the given files left behind when the process died between writing and renaming.
    /// Only those temporary names are touched; a file that cannot be removed stays (the next write replaces it).
    /// </summary>
    public static void RemoveLeftovers(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                var temp = TempName(path);
                if (File.Exists(temp)) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning("A leftover temporary file could not be removed: " + e.Message);
            }
        }
    }
}
