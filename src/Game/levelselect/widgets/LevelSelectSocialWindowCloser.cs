/*
 * Start runs Gather, which waits until the pads it found report their buttons as created and only
 * then collects the social containers. Until that moment levels is empty and CloseSocialWindow
 * does nothing.
 */
using System.Collections;
using Brindlehop;
using Engine;

namespace LevelSelect;

/// <summary>Closes the first open friends' frame on the map; the frames are gathered once every pad has its button.</summary>
public class LevelSelectSocialWindowCloser : Behaviour
{
    public LevelSocialContainer[] levels = Array.Empty<LevelSocialContainer>();

    protected override void Start() => StartCoroutine(Gather());

    private IEnumerator Gather()
    {
        var root = transform.root;
        var plots = new List<LevelPositionData>(root.GetComponentsInChildren<LevelPositionData>(true));
        // Adds a pad found on an ancestor, unless the search from the root already returned it.
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.GetComponent<LevelPositionData>() is { } own && !plots.Contains(own)) plots.Add(own);
        while (plots.Any(p => p != null && !p.buttonCreated)) yield return Wait.NextFrame;
        levels = root.GetComponentsInChildren<LevelSocialContainer>(true);
    }

    public void CloseSocialWindow()
    {
        foreach (var frame in levels)
        {
            if (frame == null || !frame.isOpen) continue;
            frame.OnClosed();
            return;
        }
    }
}
