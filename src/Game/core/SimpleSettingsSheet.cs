using System.Collections;
using System.Globalization;
using Engine;
using Engine.Services;

namespace SimpleSettings;

/// <summary>
/// One remote settings sheet: fetched from the settings server, with the copy built into the game as the
/// fallback, parsed into a table of key = value texts. Game code never reads a sheet directly; it asks the
/// store's typed getters.
/// </summary>
public class SimpleSettingsSheet : Behaviour
{
    /// <summary>Where the built-in copies are asked for ("release/general" for 'general.txt').</summary>
    public const string BuiltInFolder = "release/";

    /// <summary>The content folder that holds them, beside the tools that write and check them.</summary>
    public const string BuiltInContentFolder = "settings/";

    public string sheetname = "settings";
    public string url = "placeholder.invalid.txt";
    public bool Ready;
    public LoadOptions GetSettingsFrom = LoadOptions.URL;
    public string ConfigUsed = "None";
    public bool haserror;
    public OrderedDictionary<string, string> dicdata = new(StringComparer.Ordinal);
    public string CustomData = "";
    public string StatusMessage = "na";

    /// <summary>
    /// Real seconds a fetch may take before the built-in copy is used. Without it, a server that accepts the
    /// connection and never answers would keep the whole store, and everything waiting on it, not ready.
    /// </summary>
    public float FetchTimeout = 10f;

    // Each load takes a number; a fetch that ends after a newer load began must not overwrite that load's table.
    private int _loadGeneration;

    public enum LoadOptions
    {
        URL = 0,
        LocalConfig = 1,
        Custom = 2,
        None = 3,
    }

    protected override void Start()
    {
        RequestDataReload();
    }

    public void RequestDataReload()
    {
        Ready = false;
        var generation = ++_loadGeneration;
        switch (GetSettingsFrom)
        {
            case LoadOptions.URL:
                LoadFromServer(generation);
                break;
            case LoadOptions.LocalConfig:
                LoadBuiltIn();
                break;
            case LoadOptions.Custom:
                LoadCustom();
                break;
            case LoadOptions.None:
                StatusMessage = "None Loaded";
                ConfigUsed = "None";
                SimpleSettingsController.SheetLoaded();
                break;
        }
    }

    public void SetSourceAndReload(LoadOptions source)
    {
        GetSettingsFrom = source;
        RequestDataReload();
    }

    public void SetCustomData(string customdata) => CustomData = customdata;

    /// <summary>Empties the table and fills it from the text; false at a duplicate key, which is logged by name.</summary>
    public bool ParseSettingsData(string datafile)
    {
        dicdata.Clear();
        if (SettingsSheetFormat.Parse(datafile, dicdata, out var duplicate)) return true;
        Log.Error("KEY " + duplicate + " ALREADY EXISTS!!");
        return false;
    }

    public string GetRawData(string name) => dicdata.TryGetValue(name, out var value) ? value : "ERROR";

    public string GetValueList()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var pair in dicdata) sb.Append(pair.Key).Append('=').Append(pair.Value).Append('\n');
        return sb.ToString();
    }

    public string GetStatus() => StatusMessage;

    public string GetFullURL() => GetFullPathRELEASE();

    public string GetFullPathRELEASE() => Address("release_settings/");

    public string GetFullPathBETA() => Address("beta_settings/");

    public string GetFullPathQA() => Address("qa_settings/");

    private string Address(string folder)
    {
        // A fresh number defeats caches between the game and the server. Written with the invariant culture so a
        // "," decimal device does not send "0,5"; drawn from its own generator so the engine's seeded one is untouched.
        var p = System.Random.Shared.NextSingle().ToString(CultureInfo.InvariantCulture);
        return SettingsServer.BaseAddress + folder + url + "?p=" + p;
    }

    /// <summary>
    /// The file name is joined into a web address and a content path, so it must be one plain name:
    /// no folders, no parent steps, no query or scheme characters.
    /// </summary>
    internal static bool IsPlainFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == "..") return false;
        foreach (var c in name)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') continue;
            return false;
        }
        return !name.Contains("..", StringComparison.Ordinal) && !Engine.Services.FileNames.IsRefused(name);
    }

    private void LoadFromServer(int generation)
    {
        StatusMessage = "Downloading";
        ConfigUsed = "URL";
        dicdata = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (!IsPlainFileName(url))
        {
            DownloadFailed("the sheet's file name is not a plain file name");
            return;
        }
        if (!gameObject.activeInHierarchy)
        {
            DownloadFailed("the sheet's object is inactive");
            return;
        }
        StartCoroutine(Fetch(generation));
    }

    private IEnumerator Fetch(int generation)
    {
        var request = Host.Current.Http.Get(GetFullPathRELEASE(), null);
        var deadline = Time.realtimeSinceStartup + Math.Max(0f, FetchTimeout);
        while (!request.IsDone)
        {
            if (Time.realtimeSinceStartup >= deadline)
            {
                request.Cancel();
                if (generation == _loadGeneration) DownloadFailed("no answer within " + FetchTimeout.ToString("0.##", CultureInfo.InvariantCulture) + " s");
                yield break;
            }
            yield return null;
        }
        if (generation != _loadGeneration) yield break;
        var response = request.Response;
        if (response is not { Ok: true })
        {
            DownloadFailed(response?.Error ?? (response != null ? "HTTP " + response.StatusCode : "no response"));
            yield break;
        }
        // A server answers 200 with an error page or nothing at all when it is misconfigured; read as a sheet, that
        // would be a sheet of no keys, and an empty "levels" sheet empties the whole catalogue. Such a text is
        // treated as one that did not parse.
        var text = response.Text;
        var why = response.RefusedCharset is { } charset ? "is in the charset '" + charset + "', which cannot be read"
            : SettingsSheetFormat.IsMarkup(text) ? "is a web page, not a sheet" : null;
        if (why is null && ParseSettingsData(text))
        {
            if (dicdata.Count > 0)
            {
                why = MissingBuiltInKeys();
                if (why is null)
                {
                    BecomeReady();
                    yield break;
                }
            }
            else why = "holds no keys";
        }
        // A broken server copy must not keep the game on defaults for the whole run: use the built-in copy.
        Log.Warning("Settings sheet '" + sheetname + "' from the server " + (why ?? "did not parse") + "; using the built-in copy.");
        haserror = true;
        StatusMessage = "Parse Error!";
        LoadBuiltIn();
    }

    /// <summary>
    /// Why the fetched table is short of the built-in copy's keys, or null when it holds every one. A cut-off answer
    /// (a dropped connection that still ended cleanly, a proxy's size limit) parses as a sheet of its first lines;
    /// taken as the sheet, every key after the cut would read as missing and the catalogue fill with placeholders.
    /// The server may add keys, never leave out the ones the game was built with.
    /// </summary>
    private string? MissingBuiltInKeys()
    {
        // Mapped here too: a served sheet is checked before any built-in copy has been loaded, and an unmapped
        // "release/" path finds nothing, which would pass every cut-off answer.
        Host.Current.Resources.MapFolder(BuiltInFolder, BuiltInContentFolder);
        var text = IsPlainFileName(url) ? Resources.Load<TextAsset>(BuiltInFolder + url.Replace(".txt", ""))?.text : null;
        if (string.IsNullOrEmpty(text)) return null;
        var builtIn = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        SettingsSheetFormat.ParseKeepingFirst(text, builtIn);
        string? first = null;
        var missing = 0;
        foreach (var key in builtIn.Keys)
        {
            if (dicdata.ContainsKey(key)) continue;
            first ??= key;
            missing++;
        }
        if (missing == 0) return null;
        return "holds " + (builtIn.Count - missing).ToString(CultureInfo.InvariantCulture) + " of the " +
               builtIn.Count.ToString(CultureInfo.InvariantCulture) + " keys of its built-in copy (\"" + first + "\" is missing)";
    }

    private void DownloadFailed(string reason)
    {
        haserror = true;
        StatusMessage = "Download Error!";
        Log.Warning("Failed to download! using internal data! " + reason);
        LoadBuiltIn();
    }

    private void LoadBuiltIn()
    {
        Host.Current.Resources.MapFolder(BuiltInFolder, BuiltInContentFolder);
        var path = BuiltInFolder + (IsPlainFileName(url) ? url.Replace(".txt", "") : "");
        if (Brindlehop.BuildInfo.IsDevelopment) Log.Info("LoadFromConfig " + path);
        var asset = IsPlainFileName(url) ? Resources.Load<TextAsset>(path) : null;
        if (asset is null)
        {
            LastResort("No local config!");
            return;
        }
        var text = asset.text;
        if (string.IsNullOrEmpty(text))
        {
            LastResort("No local config data!");
            return;
        }
        StatusMessage = "Loading";
        ConfigUsed = url;
        dicdata = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (ParseSettingsData(text))
        {
            BecomeReady();
            return;
        }
        // The built-in copy is the last source there is. Keep every key's first value rather than leave the
        // store waiting for ever; the error status stays visible on the debug panel.
        dicdata.Clear();
        foreach (var key in SettingsSheetFormat.ParseKeepingFirst(text, dicdata))
            Log.Error("KEY " + key + " ALREADY EXISTS!!");
        LastResort("Parse Error!");
    }

    private void LoadCustom()
    {
        if (string.IsNullOrEmpty(CustomData))
        {
            haserror = true;
            StatusMessage = "No custom data!";
            return;
        }
        StatusMessage = "Loading";
        ConfigUsed = "Custom";
        dicdata = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (ParseSettingsData(CustomData))
        {
            BecomeReady();
            return;
        }
        Log.Warning("Settings sheet '" + sheetname + "' custom text did not parse; using the built-in copy.");
        haserror = true;
        StatusMessage = "Parse Error!";
        LoadBuiltIn();
    }

    private void BecomeReady()
    {
        StatusMessage = "Ready";
        haserror = false;
        Ready = true;
        SimpleSettingsController.SheetLoaded();
    }

    /// <summary>
    /// No usable built-in text either. The sheet still reports ready (with whatever it could read, often nothing)
    /// so the game starts on its call-site defaults instead of waiting for a store that can never become ready.
    /// </summary>
    private void LastResort(string status)
    {
        haserror = true;
        StatusMessage = status;
        Ready = true;
        Log.Error("Settings sheet '" + sheetname + "': " + status + " The game runs on its default values for this sheet.");
        SimpleSettingsController.SheetLoaded();
    }
}
