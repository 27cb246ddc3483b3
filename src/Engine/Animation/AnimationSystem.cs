namespace Engine;

/// <summary>
/// Advances the host's clip players and animators once a frame at the update stage (after Update, the
/// routines and the tweens, before LateUpdate), so late updates see this frame's poses.
/// </summary>
public sealed class AnimationSystem : IHostSystem
{
    private readonly List<Animation> _players = new();
    private readonly List<Animator> _animators = new();
    private readonly PassSnapshot<Animation> _playerCopy = new();
    private readonly PassSnapshot<Animator> _animatorCopy = new();

    private AnimationSystem(Host host) => host.AddSystem(FrameStage.Update, this, 10);

    public static AnimationSystem For(Host host) => host.GetService(static h => new AnimationSystem(h));

    internal void Register(Animation a)
    {
        if (a.systemIndex >= 0) return;
        a.systemIndex = _players.Count;
        _players.Add(a);
    }

    internal void Unregister(Animation a)
    {
        var i = a.systemIndex;
        a.systemIndex = -1;
        if (i < 0 || i >= _players.Count || !ReferenceEquals(_players[i], a)) { _players.Remove(a); return; }
        var last = _players[^1];
        _players[i] = last;
        last.systemIndex = i;
        _players.RemoveAt(_players.Count - 1);
        // When the player was the last one, the swap above handed its own slot back to it.
        a.systemIndex = -1;
    }

    internal void Register(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Unregister(Animator a) => _animators.Remove(a);

    public void Run(Host host, FrameStage stage)
    {
        var clock = host.Clock;
        // Each pass walks the players as they stood when it began: a clip's event may switch players on or off, which
        // moves their slots.
        var players = _playerCopy.Take(_players, out var playerCount);
        for (var i = 0; i < playerCount; i++)
        {
            var p = players[i];
            if (p.IsDestroyed || !p.isActiveAndEnabled) continue;
            try { p.Step(clock.DeltaTime); }
            catch (Exception e) { Log.Exception(e); }
        }
        _playerCopy.Return(players, playerCount);
        var animators = _animatorCopy.Take(_animators, out var animatorCount);
        for (var i = 0; i < animatorCount; i++)
        {
            var a = animators[i];
            if (a.IsDestroyed || !a.isActiveAndEnabled) continue;
            try { a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e) { Log.Exception(e); }
        }
        _animatorCopy.Return(animators, animatorCount);
    }
}
