using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Saves frame time on large screens: when the menu or the game scene loads, the antialiasing effects that scene
/// code registered are switched off on screens 751 pixels wide or more. Nothing registers any by default.
/// </summary>
public class FPSSaver : TSingleton<FPSSaver>
{
    public const int LargeScreenWidth = 751;

    public static List<Camera>? cameras = new();
    public static List<Behaviour>? antialiasiers = new();
    public static List<BlurControl>? blurControllers = new();

    static FPSSaver()
    {
        GameStatics.Register(() =>
        {
            cameras = new List<Camera>();
            antialiasiers = new List<Behaviour>();
            blurControllers = new List<BlurControl>();
        });
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != "MainMenu" && scene.name != "VexoGame") return;
        ResetList(ref cameras);
        ResetList(ref antialiasiers);
        ResetList(ref blurControllers);
        CheckScreenResolutions();
    }

    public static void RegisterCamera(Camera cam)
    {
        cameras ??= new List<Camera>();
        if (!cameras.Contains(cam)) cameras.Add(cam);
    }

    /// <summary>Replaces the list by one without its destroyed or missing entries, in order; a missing list is left alone.</summary>
    public static void ResetList<T>(ref List<T>? list) where T : class
    {
        if (list == null) return;
        var kept = new List<T>();
        foreach (var e in list)
            if (e is EngineObject o ? IsAlive(o) : e != null) kept.Add(e);
        Log.Info("Removed Empty References: " + (list.Count - kept.Count));
        list = kept;
    }

    public void Optimize() => CheckScreenResolutions();

    public static void CheckScreenResolutions()
    {
        if (Screen.width < LargeScreenWidth || antialiasiers == null) return;
        foreach (var a in antialiasiers)
            if (IsAlive(a)) a.enabled = false;
    }
}
