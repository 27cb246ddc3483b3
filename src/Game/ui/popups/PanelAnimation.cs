using Engine;

namespace Brindlehop;

/// <summary>
/// The clip player of the panels' own animations ("Open", "Close", an icon's pop-in): one clip at a time, sampled
/// on the object every frame of game time until its end, whose pose then stays. The engine's clip player can stop
/// stepping a player whose object was switched off while it was the last one registered, which would leave a
/// reopened popup stuck in its closed pose; panels switch their content off and on all the time, so they keep
/// this small player of their own, which steps whenever its object is on.
/// </summary>
public class PanelAnimation : Behaviour
{
    public List<AnimationClip> clips = new();
    /// <summary>The default clip (what <see cref="Play()"/> plays).</summary>
    public AnimationClip? clip;

    private AnimationClip? _playing;
    private float _time;

    public bool isPlaying => _playing is not null;

    public bool IsPlaying(string name) => _playing is not null && _playing.name == name;

    public string? playingClip => _playing?.name;

    public float time => _time;

    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        newClip.name = newName;
        clips.RemoveAll(c => c.name == newName);
        clips.Add(newClip);
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips)
            if (c.name == name) return c;
        return clip is not null && clip.name == name ? clip : null;
    }

    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Starts a clip from its beginning and shows its first pose at once (no frame of the old pose).</summary>
    public bool Play(string name)
    {
        var c = GetClip(name);
        if (c is null)
        {
            Log.Once("panelanim-missing:" + gameObject.name + "/" + name, LogLevel.Warning,
                "The clip \"" + name + "\" could not be played on \"" + gameObject.name + "\": the player has no such clip.");
            return false;
        }
        _playing = c;
        _time = 0f;
        c.SampleAnimation(gameObject, 0f);
        return true;
    }

    public void Stop() => _playing = null;

    protected override void Update()
    {
        var c = _playing;
        if (c is null) return;
        _time += Time.deltaTime;
        var len = c.length;
        if (_time >= len)
        {
            c.SampleAnimation(gameObject, len);
            _playing = null;
            return;
        }
        c.SampleAnimation(gameObject, _time);
    }

    // A panel switched off mid-clip shows the clip's end when it comes back, not a pose half way.
    protected override void OnDisable()
    {
        if (_playing is null) return;
        _playing.SampleAnimation(gameObject, _playing.length);
        _playing = null;
    }
}
