using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Copies a clip-driven colour onto the label on its object while the clip player is enabled.</summary>
public class MeshTextColorUpdater : Behaviour
{
    public Color animatableColor = Color.white;
    public Animation? animationDriver;
    public UILabel? currentText;

    protected override void Start() => currentText = GetComponent<UILabel>();

    protected override void Update()
    {
        if (currentText != null && animationDriver != null && animationDriver.enabled) currentText.color = animatableColor;
    }
}
