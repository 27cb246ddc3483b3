using System.Collections.Concurrent;

namespace Engine.Services;

/// <summary>
/// Hands work from any thread to the main thread. The host calls <see cref="Pump"/> once per frame
/// at a fixed point, so completions always run in a known place of the frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Count => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs what was queued before this call; actions posted while pumping wait for the next pump,
    /// so an action that re-posts itself cannot hold the frame forever. Returns how many ran.
    /// </summary>
    public int Pump()
    {
        int budget = _queue.Count, ran = 0;
        while (ran < budget && _queue.TryDequeue(out var action))
        {
            ran++;
            try { action(); }
            catch (Exception e) { Log.Exception(e); }
        }
        return ran;
    }
}
