using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

// Least form of the screen border's particle colour copy the streak bar drives, until the effects subsystem lands.
public class ParticleColorCopy : Behaviour
{
    public List<ParticleSystem> systemColor = new();

    public void UpdateColor()
    {
        var widget = GetComponent<UIWidget>();
        if (widget == null) return;
        foreach (var s in systemColor)
            if (s != null) s.main.startColor = widget.color;
    }

    public void EmitBorderParticles()
    {
        foreach (var s in systemColor) s?.Play();
    }

    public void StopEmitting()
    {
        foreach (var s in systemColor) s?.Stop();
    }
}
