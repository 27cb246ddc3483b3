using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// Waits and delayed actions as routines. Each helper has a routine form, which the caller runs on a component of
/// its own (so it ends with that component), and a started form, which runs on this one persistent component and
/// so outlives the caller: a panel that switches itself off while closing still gets its delayed callback.
/// Game-time waits follow the time scale (they practically stop in a pause); real-time waits do not.
/// </summary>
public class CoroutineUtils : AutoSingletonBehaviour<CoroutineUtils>
{
    private static Routine Run(IEnumerator routine) => instance!.StartCoroutine(routine);

    /// <summary>Ends on the first step at which the scaled frame times summed so far reach <paramref name="time"/>; the starting frame counts.</summary>
    public static IEnumerator WaitForGameSecondsCoroutine(float time)
    {
        time = Math.Max(time, 0f);
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.deltaTime;
            yield return null;
        }
    }

    public static Routine WaitForGameSeconds(float time) => Run(WaitForGameSecondsCoroutine(time));

    public static IEnumerator WaitForRealSecondsCoroutine(float time)
    {
        if (time <= 0f) yield break;
        var stamp = Time.realtimeSinceStartup;
        yield return null;
        while (true)
        {
            var now = Time.realtimeSinceStartup;
            time -= now - stamp;
            if (time <= 0f) yield break;
            stamp = now;
            yield return null;
        }
    }

    public static Routine WaitForRealSeconds(float time) => Run(WaitForRealSecondsCoroutine(time));

    /// <summary>
    /// Waits in game time unless the primary pointer goes down first: <paramref name="skippedFunc"/> then runs once, in
    /// the frame of the tap, and the wait ends on the next step. A wait already skipped on entry ends at once.
    /// </summary>
    public static IEnumerator WaitForSecondsOrTapCoroutine(float time, bool skip, Action skippedFunc)
    {
        time = Math.Max(time, 0f);
        var elapsed = 0f;
        while (elapsed < time && !skip)
        {
            elapsed += Time.deltaTime;
            if (Input.GetMouseButtonDown(0))
            {
                skip = true;
                skippedFunc();
            }
            yield return null;
        }
    }

    public static Routine WaitForSecondsOrTap(float time, bool skip, Action skippedFunc) =>
        Run(WaitForSecondsOrTapCoroutine(time, skip, skippedFunc));

    public static IEnumerator OnNextFrame(Action fn)
    {
        yield return null;
        fn();
    }

    public static Routine OnNextFrameCoroutine(Action fn) => Run(OnNextFrame(fn));

    public static IEnumerator AfterSeconds(float time, Action? fn)
    {
        yield return Wait.Seconds(time);
        fn?.Invoke();
    }

    public static Routine AfterSecondsCoroutine(float time, Action? fn) => Run(AfterSeconds(time, fn));

    public static void InvokeAction(float time, Action? action) => AfterSecondsCoroutine(time, action);

    /// <summary>The wait runs on the persistent component even when this routine runs on the caller's.</summary>
    public static IEnumerator AfterGameSeconds(float time, Action? fn)
    {
        yield return WaitForGameSeconds(time);
        fn?.Invoke();
    }

    public static Routine AfterGameSecondsCoroutine(float time, Action? fn) => Run(AfterGameSeconds(time, fn));

    public static IEnumerator AfterRealSeconds(float time, Action? fn)
    {
        yield return WaitForRealSeconds(time);
        fn?.Invoke();
    }

    public static Routine AfterRealSecondsCoroutine(float time, Action? fn) => Run(AfterRealSeconds(time, fn));

    public static IEnumerator UntilTrue(Func<bool> fn)
    {
        while (!fn()) yield return null;
    }

    public static IEnumerator WhenTrue(Func<bool> fn, Action act)
    {
        while (!fn()) yield return null;
        act();
    }

    public static Routine WhenTrueCoroutine(Func<bool> fn, Action act) => Run(WhenTrue(fn, act));

    /// <summary>Waits while the animation plays; an absent or destroyed one ends the wait at once.</summary>
    public static IEnumerator WhileAnimating(Animation? animation)
    {
        while (IsAlive(animation) && animation!.isPlaying) yield return null;
    }

    public static Routine WhileAnimatingCoroutine(Animation? animation) => Run(WhileAnimating(animation));

    /// <summary>Acts once the animation has stopped playing; the animation must be there.</summary>
    public static IEnumerator WhenNotAnimating(Animation anim, Action fn)
    {
        while (anim.isPlaying) yield return null;
        fn();
    }

    public static Routine WhenNotAnimatingCoroutine(Animation anim, Action fn) => Run(WhenNotAnimating(anim, fn));

    /// <summary>
    /// Hosts a routine on an object of its own under the persistent component and hands the object back;
    /// whoever receives it decides when it goes.
    /// </summary>
    public static GameObject StartCoroutineOnUniqueObject(IEnumerator routine)
    {
        var host = new GameObject(routine.ToString() ?? "Routine");
        host.transform.SetParent(instance!.transform, false);
        host.AddComponent<RoutineHost>().StartCoroutine(routine);
        return host;
    }

    /// <summary>A bare component that only runs routines.</summary>
    public sealed class RoutineHost : Behaviour { }
}
