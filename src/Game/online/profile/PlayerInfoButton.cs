using Engine;

namespace Brindlehop;

/// <summary>A small toggle that opens and closes a drop-down through its animator's "Open".</summary>
public class PlayerInfoButton : Behaviour
{
    public Animator? _animator;

    public void DropDownButtonClicked()
    {
        if (_animator is null) return;
        _animator.SetBool("Open", !_animator.GetBool("Open"));
    }
}
