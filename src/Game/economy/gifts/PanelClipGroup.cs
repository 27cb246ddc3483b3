using Engine;

namespace Brindlehop;

/// <summary>
/// One clip player over several parts of a panel: each clip belongs to the part it moves, whose own player runs
/// it, so a clip started on one part never cuts short a clip running on another (the layers of the panel's clips).
/// </summary>
public class PanelClipGroup : Behaviour
{
    public List<PanelAnimation> players = new();

    public PanelAnimation? PlayerOf(string clip) => players.FirstOrDefault(p => p != null && p.GetClip(clip) != null);

    public bool Play(string clip)
    {
        var p = PlayerOf(clip);
        if (p == null || !IsAlive(p)) return false;
        return p.Play(clip);
    }

    public AnimationClip? GetClip(string clip) => PlayerOf(clip)?.GetClip(clip);

    public bool IsPlaying(string clip) => PlayerOf(clip)?.IsPlaying(clip) ?? false;

    public bool isPlaying => players.Any(p => p != null && p.isPlaying);

    public void Stop()
    {
        foreach (var p in players) p?.Stop();
    }

    public void Stop(string clip)
    {
        var p = PlayerOf(clip);
        if (p != null && p.IsPlaying(clip)) p.Stop();
    }
}
