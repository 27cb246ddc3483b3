using System.Collections;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A running routine: owned by one component, ended with it. Also something another routine can wait on.</summary>
public sealed class Routine : IAsyncOperation
{
    // The enumerator running now; those it was entered from wait below it (most routines never nest, and
    // then no stack is made).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    /// <summary>
    /// <see cref="EngineObject.LifeStamp"/> when the owner was last found alive and active: while the stamp holds,
    /// nothing was destroyed, activated, deactivated or moved between parents or scenes, so it still is.
    /// </summary>
    private long _ownerSeen = -1;

    internal Routine(Behaviour? owner, IEnumerator root, string? methodName)
    {
        Owner = owner;
        Root = root;
        MethodName = methodName;
        _top = root;
    }

    public Behaviour? Owner { get; }
    internal IEnumerator Root { get; }
    public string? MethodName { get; }
    public bool Finished { get; internal set; }
    internal object? Waiting;
    internal float WaitUntilTime;

    bool IAsyncOperation.IsDone => Finished;
    float IAsyncOperation.Progress => Finished ? 1f : 0f;

    /// <summary>Whether the owner was destroyed or its object is no longer active in a scene (the routine then dies).</summary>
    internal bool OwnerGone()
    {
        var owner = Owner;
        if (owner is null) return false;
        var stamp = EngineObject.LifeStamp;
        if (_ownerSeen == stamp) return false;
        if (owner.IsDestroyed || !owner.gameObject.IsLiveAndActive) return true;
        _ownerSeen = stamp;
        return false;
    }

    public void Stop()
    {
        if (Finished) return;
        Finished = true;
        ClearStack();
        Waiting = null;
        Owner?.ForgetRoutine(this);
    }

    private void ClearStack()
    {
        _top = null;
        _below?.Clear();
    }

    /// <summary>What <see cref="Step"/> answers when the routine ended instead of yielding.</summary>
    internal static readonly object Ended = new();

    /// <summary>Set while the routine's own code runs (a MoveNext and its Current), so a handler knows an exception came from there.</summary>
    internal bool InStep;

    /// <summary>
    /// Runs steps until the routine yields something to wait for, and answers it (a plain null for the next frame),
    /// or ends, and answers <see cref="Ended"/>. The caller parks it: the frame pass keeps a routine that waits again
    /// in the place it was read from without asking what the step was. An exception from the routine's code leaves
    /// <see cref="InStep"/> set and is the caller's to handle with <see cref="Fail"/>; kept out of here so the frame
    /// pass can take this inline, with one handler for the whole pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? StepUnguarded()
    {
        while (!Finished)
        {
            var top = _top;
            if (top is null) { Complete(); break; }
            // What it yields is its own code too (a hand-written Current can throw), so it counts as the step.
            InStep = true;
            var moved = top.MoveNext();
            if (Finished) { InStep = false; break; }
            if (!moved)
            {
                InStep = false;
                _top = _below is { Count: > 0 } ? _below.Pop() : null;
                continue;
            }
            var y = top.Current;
            InStep = false;
            if (y is null) return null;
            if (y is IEnumerator nested && y is not Routine)
            {
                (_below ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }
            return y;
        }
        return Ended;
    }

    /// <summary><see cref="StepUnguarded"/> with its own handler: a routine whose code throws is logged and ends.</summary>
    internal object? Step()
    {
        try
        {
            return StepUnguarded();
        }
        catch (Exception e) when (InStep)
        {
            Fail(e);
            return Ended;
        }
    }

    /// <summary>The routine's code threw: logged, and the routine ends; whatever else runs goes on.</summary>
    internal void Fail(Exception e)
    {
        InStep = false;
        Log.Exception(e);
        Complete();
    }

    private void Complete()
    {
        Finished = true;
        ClearStack();
        Owner?.ForgetRoutine(this);
    }
}

/// <summary>The values a routine yields to wait. A plain null waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realtime: true);
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, until: true);
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, until: false);
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
    public static readonly Wait FixedStep = new WaitFixedStep();
    public static readonly Wait NextFrame = new WaitNextFrame();
}

internal sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realtime) { Duration = seconds; Realtime = realtime; }
    public float Duration { get; }
    public bool Realtime { get; }
}

internal sealed class WaitCondition : Wait
{
    public WaitCondition(Func<bool> condition, bool until) { Condition = condition; IsUntil = until; }
    public Func<bool> Condition { get; }
    public bool IsUntil { get; }
    public bool Satisfied() => Condition() == IsUntil;
}

internal sealed class WaitEndOfFrame : Wait { }
internal sealed class WaitFixedStep : Wait { }
internal sealed class WaitNextFrame : Wait { }

/// <summary>
/// Owns every running routine. Routines parked on a frame wait resume in the routine stage after Update;
/// end-of-frame waits resume after rendering; fixed-step waits after each fixed step.
/// </summary>
public sealed class RoutineScheduler
{
    // The routines that resume in the frame stage, in the order they parked. A pass reads the array and writes
    // each routine that parks again during its own step back into it, over what was read already, so a routine
    // that waits frame after frame is not moved at all. Only when some other routine parks during a pass (one
    // started by a step, say) is the order no longer the array's own: the pass then goes on into a new array.
    private Routine?[] _frame = new Routine?[16];
    private int _frameCount;
    private bool _inFramePass;
    private int _kept;
    private List<Routine>? _spill;
    private List<Routine> _endOfFrame = new();
    private List<Routine> _fixed = new();
    private readonly Clock _clock;

    internal RoutineScheduler(Clock clock) => _clock = clock;

    public int Count => FrameParked + _endOfFrame.Count + _fixed.Count;

    /// <summary>Routines parked for the frame stage: during a pass, those parked again so far.</summary>
    private int FrameParked => !_inFramePass ? _frameCount : _spill?.Count ?? _kept;

    internal void Start(Routine r) => Advance(r);

    /// <summary>Steps a routine outside the frame pass (its first step, the end-of-frame and fixed-step waits) and parks it.</summary>
    private void Advance(Routine r)
    {
        var y = r.Step();
        if (!ReferenceEquals(y, Routine.Ended)) Park(r, y, stepped: false);
    }

    /// <summary>
    /// Parks a routine on what it yielded. <paramref name="stepped"/>: the frame pass is parking the routine it has
    /// just read, whose place is at or before the one it was read from.
    /// </summary>
    private void Park(Routine r, object? y, bool stepped)
    {
        switch (y)
        {
            case null:
                // A plain null: the routine resumes next frame.
                r.Waiting = null;
                ParkInFrame(r, stepped);
                break;
            case WaitEndOfFrame:
                _endOfFrame.Add(r);
                break;
            case WaitFixedStep:
                _fixed.Add(r);
                break;
            case WaitSeconds ws:
                r.Waiting = ws;
                r.WaitUntilTime = (ws.Realtime ? _clock.RealtimeSinceStartup : _clock.Time) + ws.Duration;
                ParkInFrame(r, stepped);
                break;
            default:
                r.Waiting = y;
                ParkInFrame(r, stepped);
                break;
        }
    }

    /// <summary>
    /// Parks the routine the pass has just read in the next kept place, which is at or before its own: written only
    /// when it moved, since most frames keep every routine where it was.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void KeepInPlace(Routine r)
    {
        ref var slot = ref _frame[_kept++];
        if (!ReferenceEquals(slot, r)) slot = r;
    }

    private void ParkInFrame(Routine r, bool stepped)
    {
        if (!_inFramePass)
        {
            if (_frameCount == _frame.Length) Array.Resize(ref _frame, _frame.Length * 2);
            _frame[_frameCount++] = r;
            return;
        }
        if (stepped && _spill is null)
        {
            KeepInPlace(r);
            return;
        }
        if (_spill is null)
        {
            _spill = new List<Routine>(Math.Max(16, _frameCount * 2));
            for (var i = 0; i < _kept; i++) _spill.Add(_frame[i]!);
        }
        _spill.Add(r);
    }

    /// <summary>Resumes every frame routine whose wait is over; routines parked during this pass wait for the next frame.</summary>
    internal void RunFrame()
    {
        var items = _frame;
        var count = _frameCount;
        _inFramePass = true;
        _kept = 0;
        _spill = null;
        try
        {
            var i = 0;
            while (i < count)
            {
                try
                {
                    StepFrom(items, ref i, count);
                }
                catch (Exception e) when (items[i]!.InStep)
                {
                    // Thrown by that routine's own code: it ends, and the pass goes on with the next one.
                    items[i]!.Fail(e);
                    i++;
                }
            }
        }
        finally
        {
            _inFramePass = false;
            if (_spill is null)
            {
                if (_kept < count) Array.Clear(items, _kept, count - _kept);
                _frameCount = _kept;
            }
            else
            {
                Array.Clear(items, 0, count);
                if (items.Length < _spill.Count) items = _frame = new Routine?[Math.Max(items.Length * 2, _spill.Count)];
                _spill.CopyTo(items!);
                _frameCount = _spill.Count;
                _spill = null;
            }
        }
    }

    /// <summary>
    /// The pass from routine <paramref name="next"/> on, apart from the handler (a local a handler reads lives in
    /// memory): the index stays in a register and is written out before each step, for the handler to know whose
    /// code threw.
    /// </summary>
    private void StepFrom(Routine?[] items, ref int next, int count)
    {
        for (var i = next; i < count; i++)
        {
            var r = items[i]!;
            if (r.Finished) continue;
            if (r.Waiting is null)
            {
                // The common wait, a plain next frame, without the general test.
                if (r.OwnerGone()) { r.Stop(); continue; }
            }
            else if (!Ready(r))
            {
                // Kept even when the test stopped it: it leaves at the next pass, as it always has.
                ParkInFrame(r, stepped: true);
                continue;
            }
            else
            {
                r.Waiting = null;
            }
            next = i;
            var y = r.StepUnguarded();
            if (y is null && _spill is null)
            {
                // Waits for the next frame again, the common case: kept in place, nothing else to set.
                KeepInPlace(r);
                continue;
            }
            if (!ReferenceEquals(y, Routine.Ended)) Park(r, y, stepped: true);
        }
        next = count;
    }

    private bool Ready(Routine r)
    {
        if (r.OwnerGone())
        {
            r.Stop();
            return false;
        }
        switch (r.Waiting)
        {
            case null:
            case WaitNextFrame:
                return true;
            case WaitSeconds ws:
                return (ws.Realtime ? _clock.RealtimeSinceStartup : _clock.Time) >= r.WaitUntilTime;
            case WaitCondition wc:
                try { return wc.Satisfied(); }
                catch (Exception e) { Log.Exception(e); r.Stop(); return false; }
            case IAsyncOperation op:
                return op.IsDone;
            default:
                return true;
        }
    }

    internal void RunEndOfFrame() => RunList(ref _endOfFrame);

    internal void RunFixed() => RunList(ref _fixed);

    private void RunList(ref List<Routine> list)
    {
        if (list.Count == 0) return;
        var run = list;
        list = new List<Routine>();
        foreach (var r in run)
        {
            if (r.Finished) continue;
            if (r.OwnerGone()) { r.Stop(); continue; }
            Advance(r);
        }
    }
}
