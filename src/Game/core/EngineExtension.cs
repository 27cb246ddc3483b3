using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>Helpers that run on a component the caller names.</summary>
public static class EngineExtension
{
    /// <summary>
    /// Adds a component with <paramref name="onInit"/> applied before the component's own creation code runs: the
    /// object is switched off for the add and given back its own active flag afterwards.
    /// </summary>
    public static T AddComponent<T>(this GameObject gameObject, Action<T>? onInit) where T : Component
    {
        var wasActive = gameObject.activeSelf;
        gameObject.SetActive(false);
        var component = gameObject.AddComponent<T>();
        onInit?.Invoke(component);
        gameObject.SetActive(wasActive);
        return component;
    }

    public static Routine WaitAndRun(this Behaviour host, Action action, float time) =>
        host.StartCoroutine(DoWaitAndRun(null, action, time));

    public static Routine WaitConditionAndRun(this Behaviour host, Func<bool> condition, Action action, float time) =>
        host.StartCoroutine(DoWaitAndRun(condition, action, time));

    /// <summary>Polls the condition every 0.01 s of game time, then waits <paramref name="time"/> more (below 0.005 s: not at all) and acts.</summary>
    public static IEnumerator DoWaitAndRun(Func<bool>? condition, Action action, float time)
    {
        if (condition != null)
        {
            var poll = Wait.Seconds(0.01f);
            while (!condition()) yield return poll;
        }
        if (time >= 0.005f)
        {
            yield return Wait.Seconds(time);
            action();
        }
        else
        {
            action();
        }
    }
}
