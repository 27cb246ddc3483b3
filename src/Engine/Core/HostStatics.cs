using Engine.Rendering;

namespace Engine;

/// <summary>
/// What the engine's static facades keep between calls, one set per host, so a value one host (or test) set
/// never leaks into the next: camera hooks, fog, application and screen values, multi-touch, and the shared
/// textures and default sprite material (a game may paint or tint them).
/// </summary>
internal sealed class HostStatics
{
    public Action<Camera>? PreCull, PreRender, PostRender;

    public bool Fog;
    public Color FogColor = Color.gray;
    public float FogDensity = 0.01f;
    public float FogStartDistance;
    public float FogEndDistance = 300f;
    public FogMode FogMode = FogMode.ExponentialSquared;

    public bool RunInBackground = true;
    public NetworkReachability InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    public float Dpi = 96f;
    public int SleepTimeout;
    public bool FullScreen;
    public bool MultiTouchEnabled = true;

    public Texture2D? White, Black, Gray, Clear;
    public Material? DefaultSpriteMaterial;

    private static readonly HostStatics Detached = new();

    /// <summary>The current host's set; without a host, one process-wide set (tools and tests that make no host).</summary>
    public static HostStatics Current => Host.HasCurrent ? Host.Current.Statics : Detached;
}
