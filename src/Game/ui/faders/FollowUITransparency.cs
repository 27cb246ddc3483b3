using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>A 3-D object shown in a panel takes the final alpha of a widget (white with that alpha).</summary>
public class FollowUITransparency : Behaviour
{
    public Renderer? Myrenderer;
    public UIWidget? _uiWidget;

    protected override void Update()
    {
        if (Myrenderer?.material is not { } m || _uiWidget is null) return;
        m.SetColor("_Color", new Color(1f, 1f, 1f, _uiWidget.finalAlpha));
    }
}
