using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Draws the materials of its object's renderer in the listed render queues (by default the first in 3000).</summary>
public class SetRenderQueue : Behaviour
{
    public List<int> m_queues = new() { 3000 };

    protected override void Awake()
    {
        var r = GetComponent<Renderer>();
        if (r == null) return;
        var mats = r.materials;
        for (var i = 0; i < mats.Length && i < m_queues.Count; i++) mats[i].renderQueue = m_queues[i];
    }
}
