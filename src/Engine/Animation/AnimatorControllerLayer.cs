namespace Engine;

/// <summary>One layer of a controller: its states, the default one, and the transitions from any state.</summary>
public sealed class AnimatorControllerLayer
{
    public string name = "Base Layer";
    public float defaultWeight = 1f;
    public string defaultState = "";
    public readonly List<AnimatorState> states = new();
    /// <summary>Transitions checked from whatever state the layer is in, before the state's own.</summary>
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) return s;
        // "Layer.State" names the state too.
        var dot = stateName.LastIndexOf('.');
        if (dot > 0 && stateName[..dot] == name) return FindState(stateName[(dot + 1)..]);
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
            if (s.nameHash == hash || Animator.StringToHash(name + "." + s.name) == hash) return s;
        return null;
    }
}
