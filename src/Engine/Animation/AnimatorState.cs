namespace Engine;

/// <summary>A state of an animator layer: the clip it plays, its speed, a tag and its ways out.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? motion;
    public float speed = 1f;
    public string tag = "";
    public readonly List<AnimatorStateTransition> transitions = new();
    public int nameHash => Animator.StringToHash(name);
}
