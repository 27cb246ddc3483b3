using System.Diagnostics;
using Engine.Services;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>
/// One client against one server, driven the way the frame loop drives it: by pumping the main-thread
/// queue. A loaded machine can take a good part of a second to answer its first loopback call, so an
/// answered call gets a long time-out; a test that makes the server hang asks for <see cref="HangTimeoutMs"/>.
/// </summary>
internal sealed class LaravelRig : IDisposable
{
    public const int TimeoutMs = 10_000;

    /// <summary>Long enough that a busy machine still answers the calls before the hang, short enough to wait out.</summary>
    public const int HangTimeoutMs = 2_000;

    private readonly bool _ownsServer;

    /// <param name="server">A server shared with another rig (two players); a new one when null.</param>
    public LaravelRig(LoopbackGameServer? server = null, string? baseUrl = null, Func<double>? clock = null, int timeoutMs = TimeoutMs)
    {
        _ownsServer = server == null;
        Server = server ?? new LoopbackGameServer();
        Queue = new MainThreadQueue();
        Http = new HttpService(Queue, TimeSpan.FromMilliseconds(timeoutMs));
        Client = new LaravelClient(Http, Queue, allowLoopbackHttp: true, clock);
        Client.SetUrl(baseUrl ?? Server.BaseUrl);
    }

    public LoopbackGameServer Server { get; }
    public MainThreadQueue Queue { get; }
    public HttpService Http { get; }
    public LaravelClient Client { get; }

    /// <summary>Pumps until <paramref name="done"/> holds; fails the test when it does not within the deadline.</summary>
    public void PumpUntil(Func<bool> done, int deadlineMs = TimeoutMs + 5_000)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.ElapsedMilliseconds > deadlineMs) throw new TimeoutException("the client did not finish in time");
            Queue.Pump();
            Thread.Sleep(1);
        }
    }

    /// <summary>Pumps until the server has recorded <paramref name="count"/> requests to <paramref name="path"/> and the queue is idle.</summary>
    public void PumpUntilServed(string path, int count = 1)
    {
        PumpUntil(() => Server.Requests(path).Length >= count);
        // The reply is on its way back; let it land so that nothing runs after the test.
        var watch = Stopwatch.StartNew();
        while (watch.ElapsedMilliseconds < 50) { Queue.Pump(); Thread.Sleep(1); }
    }

    public Result Call(Func<LaravelInterface.CallBack, bool> start)
    {
        Result? result = null;
        Assert.True(start(r => result = r));
        PumpUntil(() => result != null);
        return result!.Value;
    }

    /// <summary>Registers an account and logs in with it.</summary>
    public void LogIn(string name = "hen", string password = "s3cret")
    {
        Assert.Equal(Result.Success, Call(cb => Client.RegisterUser(name, password, name + "@example.com", cb)));
        Assert.Equal(Result.Success, Call(cb => Client.Login(name, password, cb)));
        Assert.True(Client.IsLoggedIn);
    }

    /// <summary>Logs in with a Facebook identity; a first login creates the account.</summary>
    public Result LogInFacebook(string fbid, string name) =>
        Call(cb => Client.FBLogin(fbid, name, "fb-access-token", "en_GB", "", 0, cb));

    public void Dispose()
    {
        Http.Dispose();
        if (_ownsServer) Server.Dispose();
    }
}
