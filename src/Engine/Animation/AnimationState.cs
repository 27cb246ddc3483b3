namespace Engine;

/// <summary>How Play treats the other clips.</summary>
public enum PlayMode
{
    StopSameLayer = 0,
    StopAll = 4,
}

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>After every clip of its layer has finished.</summary>
    CompleteOthers = 0,
    PlayNow = 2,
}

/// <summary>One clip in a clip player: its time, speed, weight and layer.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Playing (advancing and sampled).</summary>
    public bool enabled;
    public float time;
    public float speed = 1f;
    public float weight;
    public int layer;
    public WrapMode wrapMode = WrapMode.Default;

    internal bool isQueuedClone;
    internal bool waitingInQueue;
    internal QueueMode queueMode;
    internal float fadeTarget = -1f;
    internal float fadeSpeed;
    internal bool stopWhenFaded;
    internal float finishedSampleTime = -1f;

    public float length => clip.length;

    public float normalizedTime
    {
        get => length <= 0f ? (enabled ? 0f : 1f) : time / length;
        set => time = value * length;
    }

    public float normalizedSpeed
    {
        get => length <= 0f ? 0f : speed / length;
        set => speed = value * length;
    }

    /// <summary>The wrap mode that applies: the state's, else the clip's, else once.</summary>
    internal WrapMode EffectiveWrap(WrapMode owner)
    {
        if (wrapMode != WrapMode.Default) return wrapMode;
        if (clip.wrapMode != WrapMode.Default) return clip.wrapMode;
        return owner == WrapMode.Default ? WrapMode.Once : owner;
    }
}
