namespace Engine.Services;

/// <summary>
/// One request in flight. <see cref="IsDone"/> and <see cref="Response"/> change on the main thread,
/// in the same pump that runs the completion, so a routine that waits on the request and a
/// completion callback always see the same state.
/// </summary>
public sealed class HttpRequest : IAsyncOperation
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Action<HttpResponse>? _done;
    private int _delivered;
    private volatile float _progress;

    internal HttpRequest(string url, Action<HttpResponse>? done)
    {
        Url = url;
        _done = done;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : _progress;
    public HttpResponse? Response { get; private set; }

    internal CancellationToken CancelToken => _cancel.Token;
    internal bool CancelRequested => _cancel.IsCancellationRequested;

    /// <summary>Stops the request; the completion still runs once, with a cancelled response.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        _cancel.Cancel();
    }

    internal void ReportProgress(float value) => _progress = Math.Clamp(value, 0f, 0.99f);

    /// <summary>Queues the completion; only the first call wins.</summary>
    internal void Deliver(MainThreadQueue queue, HttpResponse response)
    {
        if (Interlocked.Exchange(ref _delivered, 1) != 0) return;
        queue.Post(() =>
        {
            Response = response;
            IsDone = true;
            _done?.Invoke(response);
        });
    }
}
