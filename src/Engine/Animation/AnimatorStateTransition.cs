namespace Engine;

/// <summary>A way out of a state: taken when every condition holds (and, with an exit time, once that point of the state is reached).</summary>
public sealed class AnimatorStateTransition
{
    public string destinationState = "";
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    /// <summary>Normalised time of the state from which the transition may be taken.</summary>
    public float exitTime = 1f;
    /// <summary>Seconds of blending between the two states.</summary>
    public float duration;
    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool canTransitionToSelf;
}
