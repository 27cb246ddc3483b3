namespace Engine;

/// <summary>
/// Anything a routine can wait on that finishes by itself: scene loads, downloads, bundle loads.
/// Read only from the main thread; implementations that finish on a worker publish through a volatile flag.
/// </summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>0..1; 1 once done.</summary>
    float Progress { get; }
}
