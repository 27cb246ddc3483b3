using Engine;

namespace Brindlehop;

// Least form of the clip randomiser the eggs call, until the effects subsystem lands.
public class AnimationRandomizor : Behaviour
{
    public void RandomizeAnimation()
    {
        var anim = GetComponent<Animation>();
        if (anim == null) return;
        foreach (var s in anim) s.time = Engine.Random.Range(0f, s.length);
    }
}
