using Engine;

namespace Brindlehop;

/// <summary>The base of simple buttons: the control's click runs <see cref="OnClickHandler"/>.</summary>
public class ButtonBase : Behaviour
{
    public void OnClick() => OnClickHandler();

    protected virtual void OnClickHandler() { }
}
