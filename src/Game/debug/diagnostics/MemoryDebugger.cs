using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Samples what is loaded every few seconds of real time and logs, per kind, the count, the bytes, the share of
/// the whole and the change since the last sample. One lives for the whole run; a second removes itself.
/// </summary>
public class MemoryDebugger : Behaviour
{
    public const string Header = "<color=yellow>====:=<color=red>MEMORY</color><color=yellow>=</color><color=red>SAMPLE</color>=:=============================</color>";
    public const string Footer = "<color=yellow>==================================================</color>";

    public bool _autoSample = true;
    public float _sampleTime = 5f;
    public readonly Dictionary<Type, long> _memorySize = new();
    public static MemoryDebugger? _instance;
    public float _delta;

    static MemoryDebugger() => GameStatics.Register(() => _instance = null);

    protected override void Awake()
    {
        if (EngineObject.IsAlive(_instance) && _instance != this)
        {
            DestroyImmediate(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        if (!_autoSample || _sampleTime <= 0f) return;
        _delta += Time.unscaledDeltaTime;
        if (_delta < _sampleTime) return;
        _delta -= _sampleTime;
        TakeSample();
    }

    public void TakeSample()
    {
        Log.Error(Header);
        var total = PrintSample<EngineObject>(-1);
        PrintSample<Collider>(total);
        PrintSample<Component>(total);
        PrintSample<GameObject>(total);
        PrintSample<Material>(total);
        PrintSample<Mesh>(total);
        PrintSample<Texture>(total);
        Log.Error(Footer);
    }

    public static void Sample<T>(out int count, out long bytes) where T : class => (count, bytes) = RuntimeMemory.Sample<T>();

    public long PrintSample<T>(long totalBytes) where T : class
    {
        Sample<T>(out var count, out var bytes);
        Log.Error(SampleText(typeof(T).Name, count, bytes, totalBytes, Remember(typeof(T), bytes)));
        return bytes;
    }

    /// <summary>Stores the new size of a kind and answers how far it moved (the whole size the first time).</summary>
    public long Remember(Type kind, long bytes)
    {
        var before = _memorySize.TryGetValue(kind, out var b) ? b : 0;
        _memorySize[kind] = bytes;
        return bytes - before;
    }

    public static string SampleText(string kind, int count, long bytes, long totalBytes, long difference)
    {
        var share = totalBytes > 0 ? bytes / (double)totalBytes * 100.0 : 100.0;
        var c = CultureInfo.InvariantCulture;
        return string.Format(c, "Sample of Type: {0}; {1:N1}% of total memory.\n", kind, share)
            + string.Format(c, "Count: {0:N0}\n", count)
            + string.Format(c, "Memory: {0:N2}MB [{1:N2}KB, {2:N0}B]\n", (float)(bytes / 1024f / 1024f), (float)(bytes / 1024f), bytes)
            + string.Format(c, "Difference: {0:N2}MB [{1:N2}KB, {2:N0}B]\n", (float)(difference / 1024f / 1024f), (float)(difference / 1024f), difference);
    }
}
