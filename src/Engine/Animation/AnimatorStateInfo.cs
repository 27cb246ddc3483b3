namespace Engine;

public enum AnimatorUpdateMode
{
    Normal,
    AnimatePhysics,
    /// <summary>Runs on real time, so a paused game's menus still animate.</summary>
    UnscaledTime,
}

/// <summary>What an animator layer's current (or next) state is and how far it has played.</summary>
public struct AnimatorStateInfo
{
    internal string? stateName;
    internal string? layerName;
    internal string? stateTag;

    /// <summary>Time in state lengths: keeps growing past 1 (a looping state's whole part counts the loops).</summary>
    public float normalizedTime;
    public float length;
    public float speed;
    public float speedMultiplier;
    public bool loop;

    public readonly int shortNameHash => stateName is null ? 0 : Animator.StringToHash(stateName);
    public readonly int fullPathHash => stateName is null ? 0 : Animator.StringToHash(layerName + "." + stateName);
    public readonly int nameHash => fullPathHash;
    public readonly int tagHash => Animator.StringToHash(stateTag ?? "");

    /// <summary>True for the state's name or its "Layer.State" full name.</summary>
    public readonly bool IsName(string name) => stateName is not null && (name == stateName || IsFullName(name, layerName ?? "", stateName));

    // name == layer + "." + state, compared in place: asked every frame, the joined name would be garbage each time.
    private static bool IsFullName(string? name, string layer, string state) =>
        name is not null && name.Length == layer.Length + 1 + state.Length && name[layer.Length] == '.'
        && name.AsSpan(0, layer.Length).SequenceEqual(layer) && name.AsSpan(layer.Length + 1).SequenceEqual(state);

    public readonly bool IsTag(string tag) => stateName is not null && tag == (stateTag ?? "");
}
