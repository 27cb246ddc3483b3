using System.Collections;
using Engine;

namespace Brindlehop;

// Least form of the particle alpha tween the small reward eggs start, until the effects subsystem lands.
public class ParticleAlphaTween : Behaviour
{
    public IEnumerator FireParticleTween() { yield break; }
}
