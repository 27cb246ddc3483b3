using System.Globalization;
using System.Text.Json;

namespace Engine.Services;

/// <summary>
/// The key-value store kept in one JSON file. Values keep their type:
/// <c>{"strings":{..},"ints":{..},"floats":{..}}</c>.
/// <see cref="Save"/> replaces the file atomically, so a process killed at any moment leaves
/// either the previous or the new complete file, never a torn one. It names the interface again so that its
/// <see cref="LastSaveError"/>, not the interface's default, answers through it.
/// </summary>
public sealed class FileKeyValueStore : MemoryKeyValueStore, IKeyValueStore
{
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// A store file larger than this is not a save of ours: it is kept aside unread, because parsing it would hold
    /// the whole text (and every save after it would write it back) for no gain.
    /// </summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly object _saveGate = new();
    private string? _lastSaveError;

    public string FilePath { get; }

    /// <summary>Why the last save did not reach the disk (or, from the start, why none can); null once a save succeeds.</summary>
    public string? LastSaveError => _lastSaveError;

    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        try { RemoveStaleTempFiles(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Load();
        if (Directory.Exists(FilePath)) ReportSaveFailure("a folder stands where the file should be");
    }

    /// <summary>
    /// Writes the values. A failure (a read-only folder, a full disk, a folder in the file's place, a value too
    /// large to write) never reaches the caller: the game keeps running on what it holds, and the reason is logged
    /// once until a save succeeds again, so a player is told that progress cannot be saved rather than losing the game.
    /// </summary>
    public override void Save()
    {
        try
        {
            byte[] bytes;
            lock (Gate) bytes = Serialize();
            if (bytes.LongLength > MaxFileBytes)
                throw new InvalidDataException($"the values take {bytes.LongLength} bytes, more than the {MaxFileBytes} a store file may hold");
            Write(bytes);
            _lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException
                                      or InvalidOperationException or OutOfMemoryException or NotSupportedException)
        {
            ReportSaveFailure(e.Message);
        }
    }

    private void ReportSaveFailure(string reason)
    {
        // Said once when saving starts failing, not on every save after: the game saves often.
        var first = _lastSaveError is null;
        _lastSaveError = reason;
        if (!first) return;
        Log.Error($"Progress cannot be saved to '{FilePath}': {reason}. The game goes on; what changes now is lost when it ends.");
    }

    private void Write(byte[] bytes)
    {
        // Serialised saves keep a slower older save from landing after a newer one.
        lock (_saveGate)
        {
            var dir = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(dir);
            var temp = Path.Combine(dir, $"{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}{TempSuffix}");
            try
            {
                using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes);
                    // The data must be on the disk before the rename makes it the live file;
                    // otherwise a power cut can leave a renamed but empty file.
                    fs.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection<string>(w, "strings", (k, v) => w.WriteString(k, v));
            WriteSection<int>(w, "ints", (k, v) => w.WriteNumber(k, v));
            WriteSection<float>(w, "floats", (k, v) =>
            {
                // JSON has no NaN or infinities; they are kept as their invariant names.
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            });
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter w, string name, Action<string, T> write)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (v is T t) write(k, t);
        w.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var size = new FileInfo(FilePath).Length;
            if (size > MaxFileBytes) throw new InvalidDataException($"the file holds {size} bytes, more than the {MaxFileBytes} a store file may hold");
            var parsed = Parse(File.ReadAllBytes(FilePath));
            lock (Gate) foreach (var (k, v) in parsed) Values[k] = v;
        }
        // Invalid UTF-8 and lone surrogate escapes surface only when a string is read, as InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException
                                      or InvalidOperationException or ArgumentException)
        {
            KeepAside(e.Message);
        }
    }

    private static Dictionary<string, object> Parse(byte[] bytes)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("root is not an object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"'{section.Name}' is not an object");
            foreach (var e in section.Value.EnumerateObject())
            {
                result[e.Name] = section.Name switch
                {
                    "strings" when e.Value.ValueKind == JsonValueKind.String => e.Value.GetString()!,
                    "ints" when e.Value.ValueKind == JsonValueKind.Number && e.Value.TryGetInt32(out var i) => i,
                    "floats" => ReadFloat(e.Value),
                    _ => throw new InvalidDataException($"bad value for '{e.Name}' in '{section.Name}'"),
                };
            }
        }
        return result;
    }

    private static float ReadFloat(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f)) return f;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity")
            return float.Parse(v.GetString()!, CultureInfo.InvariantCulture);
        throw new InvalidDataException("bad float value");
    }

    /// <summary>Moves an unreadable file out of the way without ever overwriting an earlier one.</summary>
    private void KeepAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.unreadable-{stamp}";
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{FilePath}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target, overwrite: false);
            Log.Warning($"Settings file '{FilePath}' could not be read ({reason}); kept as '{Path.GetFileName(target)}', starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); the next save replaces it.");
        }
    }

    private void RemoveStaleTempFiles()
    {
        var dir = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(dir)) return;
        // Only our own pattern: "<name>.<32 hex>.tmp" left by a save that died before its rename.
        foreach (var f in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath) + ".*" + TempSuffix))
        {
            var middle = Path.GetFileName(f)[(Path.GetFileName(FilePath).Length + 1)..^TempSuffix.Length];
            if (middle.Length == 32 && middle.All(char.IsAsciiHexDigit)) TryDelete(f);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
