using System.Runtime.InteropServices;

namespace Strikepoint.Desktop;

/// <summary>
/// Counts mouse-button presses and wheel notches as the X server reports them, one by one, on a connection of
/// its own. The window library keeps only the last state of each button and the last wheel step of a frame,
/// so a click pressed and released inside one slow frame, or two quick notches, would otherwise be lost.
/// Where there is no X server with the input extension (another system, a Wayland session) it stays off and
/// the window library's state is all there is.
/// </summary>
public sealed unsafe class RawPointerClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    private readonly nint _display;
    private readonly int _opcode;
    private readonly int[] _presses = new int[8];

    private RawPointerClicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The watcher, or null where the X input extension cannot be had.</summary>
    public static RawPointerClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            // The display check's connection, where there is one, serves: it is already answered.
            var display = DisplayProbe.TakeConnection();
            if (display == 0)
            {
                display = XOpenDisplay(null);
            }

            if (display == 0)
            {
                return null;
            }

            int opcode, firstEvent, firstError;
            // Asking for 2.2, not 2.0: the server then also reports the wheel's notches as raw button presses
            // (4 and 5); a 2.0 client gets none of them, and with this reader present the wheel is read from it alone.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            // Raw events come from the root window for every master pointer, whatever window is under it.
            var mask = stackalloc byte[4];
            mask[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            var eventMask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new RawPointerClicks(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every event since the last call; afterwards <see cref="Presses"/> holds this frame's counts.</summary>
    public void Poll()
    {
        Array.Clear(_presses);
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            if (cookie->EvType == XiRawButtonPress)
            {
                var button = ((XIRawEvent*)cookie->Data)->Detail;
                if (button is > 0 and < 8)
                {
                    _presses[button]++;
                }
            }

            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>
    /// Matches the server's presses against the window library's: <paramref name="pending"/> carries presses the
    /// server reported that the library has not shown yet. A pending press the library still does not show a
    /// frame later was pressed and released between two of its polls; the count of those is returned. A press the
    /// library shows is matched against one pending or one fresh press, never counted twice.
    /// </summary>
    public static int LostPresses(ref int pending, int fresh, bool shownByLibrary)
    {
        var seen = shownByLibrary ? 1 : 0;
        var lost = Math.Max(0, pending - seen);
        var matched = Math.Max(0, seen - pending);
        pending = Math.Max(0, fresh - matched);
        return lost;
    }

    /// <summary>Presses since the last poll of X button <paramref name="button"/> (1 left, 2 middle, 3 right, 4 wheel up, 5 wheel down).</summary>
    public int Presses(int button) => button is > 0 and < 8 ? _presses[button] : 0;

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    private static extern int XNextEvent(nint display, XEvent* ev);

    [DllImport(X11)]
    private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(nint display, int* major, int* minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent
    {
        public int Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
