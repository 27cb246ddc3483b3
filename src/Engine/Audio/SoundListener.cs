namespace Engine.Audio;

/// <summary>
/// The ears for 3-D sounds, usually on the camera: an attached sound pans by where it lies to the listener's
/// right or left. The first live listener of the host is used; without one, 3-D sounds play centred.
/// </summary>
public sealed class SoundListener : Component
{
    private SoundSystem? _system;

    internal override void OnLiveInternal(bool active)
    {
        if (IsDestroyed || gameObjectRef is null) return;
        if (active && _system is null && Host.HasCurrent)
        {
            _system = SoundSystem.For(Host.Current);
            _system.listeners.Add(this);
        }
        else if (!active && _system is not null)
        {
            _system.listeners.Remove(this);
            _system = null;
        }
    }

    internal override void OnRemovedInternal()
    {
        _system?.listeners.Remove(this);
        _system = null;
    }
}
