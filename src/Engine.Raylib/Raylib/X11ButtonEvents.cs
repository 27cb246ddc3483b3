using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Engine.Backend.Raylib;

/// <summary>
/// The mouse buttons' presses and releases as the X server sends them, in order, read on a thread of their own
/// through a second connection to the display. raylib keeps only each button's state at each read of the window's
/// events, and reads them once a frame when a frame is slower than its slot, so a click that starts and ends
/// within one slow frame leaves no trace there. Raw button events (XInput 2) go to every client that asks for
/// them on the root window, whoever else listens, so they are asked for here without disturbing the window's
/// own events. Absent (<see cref="TryStart"/> gives null) where there is no X display or no XInput 2.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    /// <summary>One press (Down) or release of a button: 0 left, 1 right, 2 middle.</summary>
    public readonly record struct Edge(int Button, bool Down);

    private readonly ConcurrentQueue<Edge> _edges = new();
    private readonly Thread _thread;
    private volatile bool _stop;
    private IntPtr _display;
    private readonly int _opcode;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _thread = new Thread(Listen) { IsBackground = true, Name = "X11 button events" };
        _thread.Start();
    }

    public static X11ButtonEvents? TryStart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            if (XQueryExtension(d, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(d);
                return null;
            }
            // 2.1 or later: raw events come during grabs too, so the release of a press on the window is seen.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            foreach (var evtype in ButtonEventTypes) bits[evtype >> 3] |= (byte)(1 << (evtype & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            XFlush(d);
            return new X11ButtonEvents(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes the oldest edge not yet taken.</summary>
    public bool TryTake(out Edge edge) => _edges.TryDequeue(out edge);

    private void Listen()
    {
        var fd = XConnectionNumber(_display);
        var ev = stackalloc byte[256];
        var pfd = new PollFd { fd = fd, events = 1 };
        while (!_stop)
        {
            // Waits on the connection rather than in XNextEvent, so the thread sees the stop within a moment.
            if (XPending(_display) == 0)
            {
                pfd.revents = 0;
                poll(&pfd, 1, 50);
                continue;
            }
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (Pressed(cookie->evtype) is not { } pressed || XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->data;
            var button = raw->detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (button >= 0) _edges.Enqueue(new Edge(button, pressed));
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _stop = true;
        _thread.Join(1000);
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;

    /// <summary>The raw events listened to, and what each says of its button.</summary>
    private static readonly int[] ButtonEventTypes = { XI_RawButtonPress, XI_RawButtonRelease };

    private static bool? Pressed(int evtype) => evtype switch
    {
        XI_RawButtonPress => true,
        XI_RawButtonRelease => false,
        _ => null,
    };
    private const int XIAllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
    [DllImport("libc", SetLastError = true)] private static extern int poll(PollFd* fds, nuint count, int timeout);
}
