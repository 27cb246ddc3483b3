using Brindlehop;
namespace Obstacles;

/// <summary>The common knock-out: on "Knockout" the model flies above the screen for 1.33 s; the object goes at 0.9 × the die time.</summary>
public class KnockOutEffectNoOBF : KnockOutBase
{
    public void Knockout(float dietime)
    {
        Woosh(gameObject);
        KnockOutNow(1.3f, 1.33f, dietime * 0.9f, spin: false);
    }
}
