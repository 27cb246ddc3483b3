/*
 * Steps a host's tweens once per pass and lets callers count, find, visit or stop them by owner or
 * name. Run walks _tweens by index, while Add sends tweens started during that walk to _added,
 * which is merged in afterwards. Stopping only kills a tween; its entry stays listed until Run
 * sweeps it, so queries have to test for activity as well as membership.
 */
namespace Engine.Tweening;

/// <summary>
/// The host's one tween runner, stepped at the update stage (after Update and the routines). Tweens
/// started during the pass wait for the next frame; killed ones are dropped at the end of the pass. A tween
/// whose owner is destroyed is dropped without a call; one whose owner is inactive waits.
/// </summary>
public sealed class TweenRunner : IHostSystem
{
    private readonly Host _host;
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    /// <summary>
    /// True only while Run is walking _tweens; Add reads it to choose the list, so _tweens neither
    /// grows nor shifts under the index.
    /// </summary>
    private bool _running;

    private TweenRunner(Host host)
    {
        _host = host;
        host.AddSystem(FrameStage.Update, this, 0);
    }

    public static TweenRunner For(Host host) => host.GetService(static h => new TweenRunner(h));

    public static TweenRunner Current => For(Host.Current);

    /// <summary>Tweens that have not finished (including those waiting out a delay or an inactive owner).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (Alive(t)) n++;
            foreach (var t in _added) if (Alive(t)) n++;
            return n;
        }
    }

    /// <summary>
    /// A tween whose owner was destroyed stays active until the next pass kills it, so the counts
    /// and Find test the owner too.
    /// </summary>
    private static bool Alive(Tween t) => t.isActive && (t.owner is null || !t.owner.IsDestroyed);

    internal void Add(Tween t)
    {
        t.host = _host;
        if (_running) _added.Add(t);
        else _tweens.Add(t);
    }

    public void Run(Host host, FrameStage stage)
    {
        if (_tweens.Count == 0 && _added.Count == 0) return;
        _running = true;
        var clock = _host.Clock;
        try
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.isActive) continue;
                var o = t.owner;
                if (o is not null)
                {
                    // Tested before the pause check, so a paused tween is still dropped once its
                    // owner is destroyed.
                    if (o.IsDestroyed) { t.Kill(); continue; }
                    if (!o.activeInHierarchy) continue;
                }
                if (t.isPaused) continue;
                // A tween that throws is logged and killed, and the loop goes on with the rest.
                try { t.Step(t.ignoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime); }
                catch (Exception e)
                {
                    Log.Exception(e);
                    t.Kill();
                }
            }
        }
        finally
        {
            _running = false;
            _tweens.RemoveAll(static t => !t.isActive);
            // Added after the sweep, so a tween both started and killed in this pass stays listed
            // until the next one, which skips it and then removes it.
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }

    private IEnumerable<Tween> All()
    {
        foreach (var t in _tweens) yield return t;
        foreach (var t in _added) yield return t;
    }

    private static bool OwnedBy(Tween t, GameObject? go, bool includeChildren)
    {
        if (go is null || t.owner is null) return false;
        if (t.owner == go) return true;
        // The hierarchy test reads the owner's transform, hence the destroyed check first.
        return includeChildren && !t.owner.IsDestroyed && t.owner.transform.IsChildOf(go.transform);
    }

    internal int Stop(GameObject? go, bool includeChildren, string? name)
    {
        var n = 0;
        // All() reads the live lists lazily, so the array keeps the loop valid if a Kill leads to
        // an Add. Activity is tested per item because an earlier Kill may have ended a later one.
        foreach (var t in All().ToArray())
        {
            if (!t.isActive || !OwnedBy(t, go, includeChildren)) continue;
            if (name is not null && t.name != name) continue;
            t.Kill();
            n++;
        }
        return n;
    }

    internal int StopByName(string name)
    {
        var n = 0;
        foreach (var t in All().ToArray())
            if (t.isActive && t.name == name) { t.Kill(); n++; }
        return n;
    }

    internal int StopAll()
    {
        var n = 0;
        foreach (var t in All().ToArray())
            if (t.isActive) { t.Kill(); n++; }
        return n;
    }

    internal int Count(GameObject? go)
    {
        var n = 0;
        foreach (var t in All())
            if (Alive(t) && OwnedBy(t, go, false)) n++;
        return n;
    }

    internal void ForEach(GameObject go, Action<Tween> a)
    {
        foreach (var t in All().ToArray())
            if (t.isActive && OwnedBy(t, go, false)) a(t);
    }

    internal Tween? Find(string name)
    {
        // With duplicate names the earliest in list order wins, and tweens added during a running
        // pass come last.
        foreach (var t in All())
            if (Alive(t) && t.name == name) return t;
        return null;
    }
}
