using Engine;

namespace Brindlehop;

/// <summary>Environment sound zones along a level; the zones are kept as scene content, the fading does nothing.</summary>
public class Soundscapes : Behaviour
{
    public static Soundscapes? _instance;

    public List<Soundscape> soundscapes = new();
    public float fadeDistance;
    public float distanceToLeft;
    public float distanceToRight;

    static Soundscapes()
    {
        GameStatics.Register(() => _instance = null);
    }

    protected override void Awake()
    {
        if (!IsAlive(_instance)) _instance = this;
    }

    public void DisableAllEnvironmentSounds() { }

    public void FadeSoundscape(int index, int next, float amount) { }
}
