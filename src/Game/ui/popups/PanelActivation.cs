using Engine;

namespace Brindlehop;

/// <summary>
/// How panels switch their content on. The object goes on; its children keep their own switches (a panel hides
/// parts of itself, such as the ok button or the loading spinner, and they must stay hidden when it opens again).
/// Only an object whose children are all off has them switched on with it, level by level, as content that was
/// switched off as a whole comes back whole.
/// </summary>
public static class PanelActivation
{
    public static void Activate(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        ActivateTree(go.transform);
    }

    private static void ActivateTree(Transform t)
    {
        var n = t.childCount;
        var anyOn = false;
        for (var i = 0; i < n; i++)
            if (t.GetChild(i).gameObject.activeSelf) { anyOn = true; break; }
        if (!anyOn && n > 0)
        {
            var all = new Transform[n];
            for (var i = 0; i < n; i++) all[i] = t.GetChild(i);
            foreach (var c in all) ActivateTree(c);
        }
        t.gameObject.SetActive(true);
    }
}
