/*
 * Builds a small interface and plays a pointer over it. Create gives the host and root, Widget and
 * Panel hang objects below them, and Tap and Drag feed scripted input while ticking the host. An
 * EventRecorder added to a widget's object keeps the messages in order of arrival, for tests to
 * compare as one string.
 */
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small interfaces for tests: a root (virtual height 720 on a 1280 x 720 screen, so one virtual pixel is one screen pixel) with a panel.</summary>
internal static class UIKit
{
    /// <summary>
    /// The caller disposes the host. Screen assumes the default sizes, so a test that passes others
    /// needs its own conversion.
    /// </summary>
    public static (TestHost host, UIRoot root, UIPanel panel) Create(int width = 1280, int height = 720, int manualHeight = 720)
    {
        var host = TestHost.Create(width: width, height: height);
        var root = UIRoot.Create("Root", manualHeight);
        return (host, root, root.GetComponent<UIPanel>()!);
    }

    public static T Widget<T>(GameObject parent, string name, float x, float y, int w, int h, int depth = 0) where T : UIWidget
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        // Keeping the local transform makes x and y offsets from the parent: 20 under a parent at
        // 100 lands at 120.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var widget = go.AddComponent<T>();
        widget.SetDimensions(w, h);
        widget.depth = depth;
        return widget;
    }

    public static UIPanel Panel(GameObject parent, string name, int depth, UIClipping clipping = UIClipping.None, Vector4? region = null)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(parent.transform, false);
        var p = go.AddComponent<UIPanel>();
        p.depth = depth;
        p.clipping = clipping;
        // The region is centre x, centre y, width, height: (0, 0, 200, 100) spans x -100..100 and
        // y -50..50. Without one the panel keeps its own value.
        if (region is { } r) p.baseClipRegion = r;
        return p;
    }

    /// <summary>Screen point of a root-space point on a 1280 x 720 screen at scale 1.</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x, 360f + y);

    /// <summary>
    /// Press and release each get a frame of their own, so a tap takes two frames.
    /// </summary>
    public static void Tap(TestHost host, Vector2 screen)
    {
        host.ScriptedInput.Press(screen);
        host.Tick();
        host.ScriptedInput.Release();
        host.Tick();
    }

    /// <summary>Press, move in <paramref name="steps"/> frames to the end point, release.</summary>
    public static void Drag(TestHost host, Vector2 from, Vector2 to, int steps)
    {
        host.ScriptedInput.Press(from);
        host.Tick();
        // Counting from 1 to steps ends exactly on the end point: 0 to 60 in three steps visits
        // 20, 40 and 60. The float cast prevents integer division, which would hold the pointer at
        // the start until the last step.
        for (var i = 1; i <= steps; i++)
        {
            host.ScriptedInput.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.Tick();
        }
        host.ScriptedInput.Release();
        host.Tick();
    }
}

/// <summary>Writes down the interface messages its object receives.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Events = new();

    /// <summary>
    /// These handlers are called by message name, so renaming one silently stops its recording.
    /// </summary>
    private void OnPress(bool pressed) => Events.Add(pressed ? "press" : "release");
    private void OnClick() => Events.Add("click");
    private void OnDoubleClick() => Events.Add("doubleclick");
    private void OnDragStart() => Events.Add("dragstart");
    private void OnDrag(Vector2 delta) => Events.Add("drag");
    private void OnDragEnd() => Events.Add("dragend");
    private void OnHover(bool over) => Events.Add(over ? "hover" : "unhover");
    /// <summary>
    /// The invariant culture keeps the text the same on every machine; a decimal comma would also
    /// look like Joined's separator.
    /// </summary>
    private void OnScroll(float delta) => Events.Add("scroll " + delta.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Hover messages are left out unless asked for, so pointer movement does not disturb a
    /// gesture's expected string. With nothing recorded the result is empty.
    /// </summary>
    public string Joined(bool withHover = false) =>
        string.Join(",", withHover ? Events : Events.Where(e => e is not ("hover" or "unhover")));
}
