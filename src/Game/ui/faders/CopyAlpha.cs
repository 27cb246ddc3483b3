using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Each frame, a panel takes the alpha of an alpha animator.</summary>
public class CopyAlpha : Behaviour
{
    public AlphaAnimator? _alphaAnimatorToCopyFrom;
    public UIPanel? _uiPanelToCopyTo;

    protected override void Update()
    {
        if (_alphaAnimatorToCopyFrom is null || _uiPanelToCopyTo is null) return;
        _uiPanelToCopyTo.alpha = _alphaAnimatorToCopyFrom.alpha;
    }
}
