using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>One fading part of a glow: the alpha of its renderer's own material.</summary>
public class GlowAlpha : Behaviour
{
    private Material? _material;

    public float alpha
    {
        get => Material?.color.a ?? 0f;
        set
        {
            if (Material is not { } m) return;
            var c = m.color;
            m.color = new Color(c.r, c.g, c.b, Mathf.Clamp01(value));
        }
    }

    private Material? Material => _material ??= GetComponent<Renderer>()?.material;
}
