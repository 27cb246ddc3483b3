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
        var temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                fs.Write(bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
