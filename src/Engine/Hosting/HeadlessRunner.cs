namespace Engine.Hosting;

public sealed class HeadlessRunOptions
{
    /// <summary>Frames to run; 0 is no limit: the run goes on until the script ends or quit is asked.</summary>
    public int Frames { get; set; }
    public float FrameTime { get; set; } = 1f / 30f;
    public ScriptRunner? Script { get; set; }
    public Action<string>? SaveScreenshot { get; set; }
}

/// <summary>Runs a host without a window: fixed frame time, as fast as it can.</summary>
public static class HeadlessRunner
{
    /// <summary>Returns the process exit code: 0, or 1 when the script failed.</summary>
    public static int Run(Host host, HeadlessRunOptions o)
    {
        var pendingShot = (string?)null;
        if (o.Script is { } script)
        {
            script.ScreenshotRequested += path => pendingShot = path;
            script.FrameLimit = o.Frames;
        }
        for (var frame = 0; o.Frames <= 0 || frame < o.Frames; frame++)
        {
            if (host.QuitPending)
            {
                host.Quit();
                break;
            }
            o.Script?.BeforeFrame();
            AwaitAnswers(host);
            host.Step(o.FrameTime);
            if (pendingShot is not null)
            {
                o.SaveScreenshot?.Invoke(pendingShot);
                pendingShot = null;
            }
            if (host.QuitRequested) break;
            if (o.Script is { } s && (s.Failed || s.QuitRequested)) break;
            if (o.Frames <= 0 && o.Script is { Finished: true }) break;
        }
        return o.Script?.Failed == true ? 1 : 0;
    }

    /// <summary>
    /// A headless run keeps its own time, so an answer from the network would land after however many frames the
    /// machine ran meanwhile: a scripted run would tap a menu that is not up yet on a fast machine. Each frame
    /// first waits for the answers already asked for (each request is bounded by the service's own timeout), so
    /// they land in the next frame, as from a server that answers at once.
    /// </summary>
    private static void AwaitAnswers(Host host)
    {
        var http = host.Http;
        var until = DateTime.UtcNow + http.Timeout + TimeSpan.FromSeconds(5);
        while (http.InFlight > 0 && DateTime.UtcNow < until) Thread.Sleep(1);
    }
}
