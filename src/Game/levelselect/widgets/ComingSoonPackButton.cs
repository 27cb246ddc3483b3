using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>The pack chooser's page for a pack still to come: it fades in each time it is shown.</summary>
public class ComingSoonPackButton : Behaviour
{
    public UIPanel? _panel;

    protected override void OnEnable()
    {
        _panel = GetComponent<UIPanel>();
        if (_panel != null) _panel.alpha = 0f;
    }

    protected override void Update() => processAlpha();

    public void processAlpha()
    {
        if (_panel == null || _panel.alpha == 1f) return;
        var a = _panel.alpha + (1f - _panel.alpha) * 0.1f;
        _panel.alpha = a > 0.99f ? 1f : a;
    }
}
