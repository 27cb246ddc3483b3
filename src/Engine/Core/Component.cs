/*
 * Provides the base of what can be attached to a GameObject, and the factory that creates such
 * parts by type. A component keeps only a reference to its object and passes names, tags, lookups
 * and messages on to it, so these calls need it to be attached first.
 */
namespace Engine;

public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until the component is attached. Engine code that may meet an unattached component
    /// tests this field, because the gameObject property throws then.
    /// </summary>
    internal GameObject? gameObjectRef;

    public GameObject gameObject => gameObjectRef ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform transform => gameObject.transform;

    /// <summary>
    /// Hides the base property, so a component shares its object's name and setting it renames the
    /// object. Hiding is not overriding: through an EngineObject reference, as in the base
    /// ToString, the component's own stored name is read.
    /// </summary>
    public new string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInParent<T>() where T : class => gameObject.GetComponentsInParent<T>();

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessage(methodName, value, options);
    /// <summary>
    /// Lets a caller give options without a value. Without this overload, options passed second
    /// would bind to the object parameter and be sent as the value.
    /// </summary>
    public void SendMessage(string methodName, SendMessageOptions options) => gameObject.SendMessage(methodName, null, options);
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.SendMessageUpwards(methodName, value, options);
    public void SendMessageUpwards(string methodName, SendMessageOptions options) => gameObject.SendMessageUpwards(methodName, null, options);
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => gameObject.BroadcastMessage(methodName, value, options);
    public void BroadcastMessage(string methodName, SendMessageOptions options) => gameObject.BroadcastMessage(methodName, null, options);

    /// <summary>Called by the world when the component is removed; engine components release what they registered.</summary>
    internal virtual void OnRemovedInternal() { }

    /// <summary>Called by the world when the component first becomes live and active (engine components register here).</summary>
    internal virtual void OnLiveInternal(bool active) { }
}

internal static class ComponentFactory
{
    /// <summary>
    /// The new component is not attached yet, so the caller must do that before using members that
    /// go through gameObject.
    /// </summary>
    public static Component Create(Type type)
    {
        // Private and protected constructors are accepted, but the type needs one without
        // parameters, or CreateInstance throws.
        var c = (Component?)Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}.");
        // Components can be created while no host is current, and a host may have no census;
        // neither case is an error.
        if (Host.HasCurrent) Host.Current.ComponentCensus?.Add(type);
        return c;
    }
}
