using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brindlehop.TestSupport;

/// <summary>
/// A virtual X display of the test's own (Xvfb), and a hand on it: the pointer moved and clicked through the
/// XTest extension as a mouse would, and a window asked to close as a window manager asks. Null where Xvfb or
/// the X libraries are missing; the tests that need it then say so and pass.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private IntPtr _x;

    public string Name { get; }

    private PrivateDisplay(Process server, string name, IntPtr x)
    {
        _server = server;
        Name = name;
        _x = x;
    }

    // A display number is taken while the server named in its lock file runs. A lock left by a server that was killed
    // is not: the next server removes it and starts (otherwise enough killed runs would use up every number, and the
    // window tests would pass without a window).
    private static bool Taken(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    public static PrivateDisplay? TryStart(string screen = "1024x768x24")
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return null;
        for (var n = 200 + Environment.ProcessId % 300; n < 1000; n++)
        {
            if (Taken(n)) continue;
            var p = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", $":{n} -screen 0 {screen} -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var name = ":" + n;
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    try
                    {
                        var x = XOpenDisplay(name);
                        if (x != IntPtr.Zero) return new PrivateDisplay(p, name, x);
                    }
                    catch (DllNotFoundException) { p.Kill(); return null; }
                }
                Thread.Sleep(50);
            }
            if (!p.HasExited) p.Kill();
        }
        return null;
    }

    /// <summary>Makes this display the process's own (for a window opened in this process).</summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        setenv("DISPLAY", Name, 1);
        unsetenv("WAYLAND_DISPLAY");
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_x, -1, x, y, 0);
        XFlush(_x);
    }

    /// <summary>A left click at a point of the screen, held down for the given time.</summary>
    public void Click(int x, int y, int holdMilliseconds)
    {
        MoveTo(x, y);
        Thread.Sleep(20);
        XTestFakeButtonEvent(_x, 1, 1, 0);
        XFlush(_x);
        Thread.Sleep(holdMilliseconds);
        XTestFakeButtonEvent(_x, 1, 0, 0);
        XFlush(_x);
    }

    /// <summary>Whether a top-level window with this title is on the display.</summary>
    public bool HasWindow(string title) => FindWindow(title) != 0;

    /// <summary>Asks the window with this title to close, as a window manager's close button does.</summary>
    public bool RequestClose(string title)
    {
        var w = FindWindow(title);
        if (w == 0) return false;
        var protocols = XInternAtom(_x, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(_x, "WM_DELETE_WINDOW", 0);
        var ev = new XClientMessageEvent
        {
            type = 33,
            window = w,
            message_type = protocols,
            format = 32,
            l0 = (nint)delete,
            l1 = 0,
        };
        XSendEvent(_x, w, 0, 0, ref ev);
        XFlush(_x);
        return true;
    }

    private nuint FindWindow(string title)
    {
        XSync(_x, 0);
        var root = XDefaultRootWindow(_x);
        if (XQueryTree(_x, root, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(_x, w, out var namePtr) != 0 && namePtr != IntPtr.Zero)
                {
                    var name = Marshal.PtrToStringAnsi(namePtr);
                    XFree(namePtr);
                    if (name == title) return w;
                }
            }
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
        return 0;
    }

    public void Dispose()
    {
        if (_x != IntPtr.Zero) XCloseDisplay(_x);
        _x = IntPtr.Zero;
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        // Killed, the server leaves its lock and socket behind: they are removed here, so that runs after this one
        // find the number free.
        if (_server.HasExited)
        {
            var n = Name.TrimStart(':');
            try
            {
                File.Delete($"/tmp/.X{n}-lock");
                File.Delete($"/tmp/.X11-unix/X{n}");
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        _server.Dispose();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint l0, l1, l2, l3, l4;
        // XEvent is 24 longs; the rest of the union.
        public nint pad0, pad1, pad2, pad3, pad4, pad5, pad6, pad7, pad8, pad9, pad10, pad11;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XSync(IntPtr d, int discard);
    [DllImport("libX11.so.6")] private static extern nuint XDefaultRootWindow(IntPtr d);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(IntPtr d, nuint w, out nuint root, out nuint parent, out IntPtr children, out int count);
    [DllImport("libX11.so.6")] private static extern int XFetchName(IntPtr d, nuint w, out IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr p);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(IntPtr d, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr d, nuint w, int propagate, nint mask, ref XClientMessageEvent ev);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr d, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr d, uint button, int isPress, nuint delay);
    [DllImport("libc")] private static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc")] private static extern int unsetenv(string name);
}
