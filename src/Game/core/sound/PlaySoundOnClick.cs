using Engine;

namespace Brindlehop;

/// <summary>Kept for the scenes that carry it; a click plays nothing.</summary>
public class PlaySoundOnClick : Behaviour
{
    public virtual void OnClick() { }
}
