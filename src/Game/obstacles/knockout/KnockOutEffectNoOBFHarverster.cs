using Brindlehop;
namespace Obstacles;

/// <summary>The fast knock-out of heavy machines: a 0.2 s flight; the object goes at 0.19 × the die time.</summary>
public class KnockOutEffectNoOBFHarverster : KnockOutBase
{
    public void Knockout(float dietime)
    {
        Woosh(null);
        KnockOutNow(1.3f, 0.2f, dietime * 0.19f, spin: false);
    }
}
