using Engine;
using Engine.Rendering;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// Puts the screen-shape fixes on the menu's interface as its builders make it. The interface is laid out on a
/// 1280 x 720 design that keeps its height: a 4:3 window shows 160 design pixels less on each side, so what stands
/// near a side edge moves in by that much there; a notched or round-cornered wide phone keeps it a little further
/// from the edge; the roots take the wide design width and the anchored widgets their inset.
/// </summary>
public static class ScreenShapeLayout
{
    /// <summary>Half the width a 4:3 window loses against the 16:9 design (640 − 480 design pixels).</summary>
    public const float NarrowShift = 160f;
    public const float NotchInset = 40f;
    public const float RoundCornerInset = 24f;
    public const float DesignHeight = 720f;
    public const float DesignAspect = 1280f / 720f;

    /// <summary>The fixes of one interface root: its design width on wide screens and its camera.</summary>
    public static void FitRoot(UIRoot root)
    {
        var go = root.gameObject;
        if (go.GetComponent<iphoneXFix>() == null) go.AddComponent<iphoneXFix>();
        if (go.GetComponent<iphoneXLockOrientation>() == null) go.AddComponent<iphoneXLockOrientation>();
        if (go.GetComponent<iphoneXFixDisplayCutout>() == null) go.AddComponent<iphoneXFixDisplayCutout>();
        var cam = go.GetComponentInChildren<Camera>(true);
        if (cam != null && cam.GetComponent<iphoneXFixCameraSize>() == null) cam.gameObject.AddComponent<iphoneXFixCameraSize>();
    }

    /// <summary>
    /// Keeps an object that stands toward a side edge on the screen: moved in on 4:3 screens, and a little more on
    /// the notched and round-cornered phones; on the shapes between, it keeps its distance from the window's edge,
    /// and with <paramref name="toWideEdge"/> (side columns and corner buttons) on windows wider than the design too.
    /// Objects within the middle third of the design keep their place.
    /// </summary>
    public static void KeepInside(GameObject go, bool toWideEdge = false)
    {
        var x = go.transform.localPosition.x;
        if (MathF.Abs(x) < 150f) return;
        var inward = -MathF.Sign(x);
        go.AddComponent<iPadFixPosition>().Offset = new Vector3(inward * NarrowShift, 0f, 0f);
        go.AddComponent<iPhoneXFixPosition>().Offset = new Vector3(inward * NotchInset, 0f, 0f);
        go.AddComponent<Pixel2XLFixPosition>().Offset = new Vector3(inward * RoundCornerInset, 0f, 0f);
        go.AddComponent<SideEdgeFixPosition>().followWideEdge = toWideEdge;
    }

    /// <summary>A widget anchored to a side of the screen keeps its inset from the notch on wide screens.</summary>
    public static void InsetAnchored(UIRect rect)
    {
        if (rect.leftAnchor.target is null) return;
        rect.gameObject.AddComponent<iphoneXFixAnchor>();
    }

    /// <summary>
    /// Header icons that the setting "IPX_IconScale" may scale once on wide screens, checked whenever the sheets
    /// are (re)loaded while the icons live.
    /// </summary>
    public static iphoneXFixIcons ScaleIcons(GameObject go)
    {
        var icons = go.AddComponent<iphoneXFixIcons>();
        void Check()
        {
            if (!EngineObject.IsAlive(icons)) Drop();
            else icons.UpdateValues();
        }
        // The sheets may never reload: left to the next reload alone, the listener kept the whole menu the icons were
        // part of, once for every time the menu was built. A scene going away that took the icons with it lets go too.
        void Unloaded(Scene _)
        {
            if (!EngineObject.IsAlive(icons)) Drop();
        }
        void Drop()
        {
            SimpleSettingsController.SettingsChanged -= Check;
            SceneManager.sceneUnloaded -= Unloaded;
        }
        SimpleSettingsController.SettingsChanged += Check;
        SceneManager.sceneUnloaded += Unloaded;
        return icons;
    }
}
