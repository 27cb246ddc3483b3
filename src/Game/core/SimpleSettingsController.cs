using Engine;

namespace SimpleSettings;

/// <summary>
/// The one settings store. It gathers the sheets on its object when it is created, becomes ready when every
/// sheet has loaded, and answers typed reads that name a key, a sheet and the caller's default. Until every
/// sheet is ready, and whenever a value does not read as the asked type, the caller's default is the answer.
/// All but two flags are static: one store per run, and getters may be called before it exists.
/// </summary>
public class SimpleSettingsController : Behaviour
{
    /// <summary>Raised each time the store becomes ready: after the first complete load and after every reload.</summary>
    public static event Action? SettingsChanged;

    public static SimpleSettingsSheet[]? Sheets;
    public static bool allReady;
    public static int NumSheetsReady;

    public bool KeepInScene = true;
    public bool wakeupdone;

    /// <summary>Raised right after <see cref="SettingsChanged"/>, each time.</summary>
    public static event Action? AllSheetsReady;

    static SimpleSettingsController()
    {
        Brindlehop.GameStatics.Register(() =>
        {
            SettingsChanged = null;
            AllSheetsReady = null;
            Sheets = null;
            allReady = false;
            NumSheetsReady = 0;
            _kept = null;
        });
    }

    // The store that survives scene changes. A scene carrying a store of its own, loaded while one lives (the first
    // scene loaded again, a demo scene after it), would otherwise add another for good, its sheets read again each time.
    private static SimpleSettingsController? _kept;

    protected override void Awake()
    {
        if (wakeupdone) return;
        if (KeepInScene && _kept != null && _kept != this && !_kept.IsDestroyed)
        {
            DestroyImmediate(gameObject);
            return;
        }
        if (Brindlehop.BuildInfo.IsDevelopment) Log.Info("************* SimpleSettingsSheet AWAKE!!");
        if (KeepInScene)
        {
            DontDestroyOnLoad(gameObject);
            _kept = this;
        }
        Sheets = GetComponentsInChildren<SimpleSettingsSheet>();
        NumSheetsReady = 0;
        allReady = false;
        wakeupdone = true;
    }

    /// <summary>A sheet finished a load: the store is ready exactly when every sheet is ready now.</summary>
    public static void SheetLoaded()
    {
        if (Sheets == null) return;
        allReady = true;
        var ready = 0;
        foreach (var sheet in Sheets)
        {
            // A sheet whose object has gone can never report again; it must not hold the store back.
            if (!EngineObject.IsAlive(sheet) || sheet.Ready) ready++;
            else allReady = false;
        }
        NumSheetsReady = ready;
        if (!allReady) return;
        if (Brindlehop.BuildInfo.IsDevelopment) Log.Info($"All {ready} settings sheets ready; raising SettingsChanged and AllSheetsReady");
        Raise(SettingsChanged, nameof(SettingsChanged));
        Raise(AllSheetsReady, nameof(AllSheetsReady));
    }

    // One listener's fault must not keep the others (the catalogue, the saved data) from hearing of the reload.
    private static void Raise(Action? handlers, string which)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Error("A " + which + " listener failed: " + e); }
        }
    }

    public static bool AllReady() => allReady;

    /// <summary>Reloads every sheet; the store is ready again when the last of them reports.</summary>
    public static void ReloadAll()
    {
        allReady = false;
        if (Sheets == null) return;
        // Every sheet is marked not ready first, so a sheet that reloads at once (a built-in or custom text)
        // cannot make the store ready again while the others still hold their old tables.
        foreach (var sheet in Sheets)
            if (EngineObject.IsAlive(sheet)) sheet.Ready = false;
        foreach (var sheet in Sheets)
            if (EngineObject.IsAlive(sheet)) sheet.RequestDataReload();
    }

    public static string Status()
    {
        if (allReady) return "Ready";
        if (Sheets != null)
            foreach (var sheet in Sheets)
                if (EngineObject.IsAlive(sheet) && sheet.haserror) return "Error!";
        return "Downloading";
    }

    public static float PercentComplete() =>
        Sheets is { Length: > 0 } ? (float)NumSheetsReady / Sheets.Length : 0f;

    public static SimpleSettingsSheet[] GetAllSheets() => Sheets ?? Array.Empty<SimpleSettingsSheet>();

    public static bool SetCustomData(string data, string sheet)
    {
        var s = FindSheet(sheet);
        if (s == null) return false;
        allReady = false;
        if (s.Ready) NumSheetsReady--;
        s.CustomData = data;
        return true;
    }

    public static bool SetSettingsSource(SimpleSettingsSheet.LoadOptions source, string sheet)
    {
        var s = FindSheet(sheet);
        if (s == null) return false;
        allReady = false;
        if (s.Ready) NumSheetsReady--;
        s.GetSettingsFrom = source;
        s.RequestDataReload();
        return true;
    }

    private static SimpleSettingsSheet? FindSheet(string sheet)
    {
        if (Sheets == null) return null;
        foreach (var s in Sheets)
            if (EngineObject.IsAlive(s) && s.sheetname == sheet) return s;
        return null;
    }

    /// <summary>The raw text of a key when the store and the sheet are ready; null when the caller's default applies.</summary>
    private static string? ReadyRaw(string name, string sheet)
    {
        if (!allReady) return null;
        var s = FindSheet(sheet);
        if (s == null || !s.Ready) return null;
        return s.GetRawData(name);
    }

    public static float GetSettingsFloat(string name, string sheet, float defaultValue)
    {
        var raw = ReadyRaw(name, sheet);
        return raw != null && SettingsSheetFormat.TryReadFloat(raw, out var v) ? v : defaultValue;
    }

    public static int GetSettingsInt(string name, string sheet, int defaultValue)
    {
        var raw = ReadyRaw(name, sheet);
        return raw != null && SettingsSheetFormat.TryReadInt(raw, out var v) ? v : defaultValue;
    }

    /// <summary>
    /// A count of records a sheet holds beyond this comes from a broken or hostile remote sheet: reading billions of
    /// records would hold the game in one frame and grow its memory without end.
    /// </summary>
    public const int MaxCount = 1000;

    /// <summary>
    /// A count of the sheet's records (0 when absent): below 0 reads as 0, and above <paramref name="max"/> as
    /// <paramref name="max"/>, said in one error line.
    /// </summary>
    public static int GetSettingsCount(string name, string sheet, int max = MaxCount)
    {
        var count = GetSettingsInt(name, sheet, 0);
        if (count <= max) return Math.Max(0, count);
        Log.Error(name + " = " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is more than " +
                  max.ToString(System.Globalization.CultureInfo.InvariantCulture) + " slots; only the first " +
                  max.ToString(System.Globalization.CultureInfo.InvariantCulture) + " are read.");
        return max;
    }

    public static uint GetSettingsUInt(string name, string sheet, uint defaultValue)
    {
        var raw = ReadyRaw(name, sheet);
        return raw != null && SettingsSheetFormat.TryReadUInt(raw, out var v) ? v : defaultValue;
    }

    /// <summary>The stored text; "ERROR" for a key the ready sheet lacks (callers compare with it).</summary>
    public static string GetSettingsString(string name, string sheet, string defaultValue) =>
        ReadyRaw(name, sheet) ?? defaultValue;

    public static bool GetSettingsBool(string name, string sheet, bool defaultValue)
    {
        var raw = ReadyRaw(name, sheet);
        return raw != null ? SettingsSheetFormat.ReadBool(raw, defaultValue) : defaultValue;
    }

    public static Vector2 GetSettingsVector2(string name, string sheet, Vector2 defaultValue)
    {
        Span<float> v = stackalloc float[2];
        return ReadList(name, sheet, 2, 2, v, out _) ? new Vector2(v[0], v[1]) : defaultValue;
    }

    public static Vector3 GetSettingsVector3(string name, string sheet, Vector3 defaultValue)
    {
        Span<float> v = stackalloc float[3];
        return ReadList(name, sheet, 3, 3, v, out _) ? new Vector3(v[0], v[1], v[2]) : defaultValue;
    }

    public static Color GetSettingsColor(string name, string sheet, Color defaultValue)
    {
        Span<float> v = stackalloc float[4];
        if (!ReadList(name, sheet, 3, 4, v, out var count)) return defaultValue;
        return new Color(v[0], v[1], v[2], count == 4 ? v[3] : defaultValue.a);
    }

    private static bool ReadList(string name, string sheet, int min, int max, Span<float> values, out int count)
    {
        count = 0;
        var raw = ReadyRaw(name, sheet);
        if (raw == null) return false;
        var result = SettingsSheetFormat.TryReadFloats(raw, min, max, values, out count);
        if (result == SettingsSheetFormat.ListResult.NotANumber) Log.Warning(name + " not found!");
        return result == SettingsSheetFormat.ListResult.Ok;
    }

    /// <summary>"ERROR" until the store is ready; then the key's text from the named sheet, ready or not.</summary>
    public static string GetSettingsRaw(string name, string sheet)
    {
        if (!allReady) return "ERROR";
        var s = FindSheet(sheet);
        return s == null ? "ERROR" : s.GetRawData(name);
    }

    /// <summary>Whether a sheet of that name exists, once the store is ready; the key is not looked at.</summary>
    public static bool HasSettingData(string name, string sheet) => allReady && FindSheet(sheet) != null;
}
