using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>Smoke from the vehicle while it has one health bar or less.</summary>
public class LowHealthClass : Behaviour
{
    public ParticleSystem? _particleSystem;

    protected override void OnEnable() => Messenger<int, int>.AddListener(GlobalEvents.PlayerHealthChanged, PlayerHealthChanged);

    protected override void OnDisable() => Messenger<int, int>.RemoveListener(GlobalEvents.PlayerHealthChanged, PlayerHealthChanged);

    public void PlayerHealthChanged(int current, int maximum)
    {
        if (_particleSystem == null) return;
        if (current <= 1)
        {
            if (!_particleSystem.isPlaying) _particleSystem.Play();
        }
        else if (_particleSystem.isPlaying) _particleSystem.Stop();
    }

    /// <summary>For animation events: a puff of two.</summary>
    public void produceSmoke() => _particleSystem?.Emit(2);

    public void ClearParticlesInstantly() => _particleSystem?.Clear();
}
