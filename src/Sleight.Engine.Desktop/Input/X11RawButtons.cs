using System.Runtime.InteropServices;

namespace Sleight.Engine.Desktop;

/// <summary>
/// Mouse button presses and releases one by one, as the X server sends them, read from XInput2 raw events on a
/// connection of our own. Raylib keeps only each button's state at the end of a frame, so a press and release that
/// arrive together (a quick click, a touchpad tap) leave no trace there. Raw events come for every window; the caller
/// decides which presses were meant for the game.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    const string X11 = "libX11.so.6", XInput = "libXi.so.6";
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, MaskBytes = 4;

    readonly IntPtr display;
    readonly int opcode;

    X11RawButtons(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The raw button events of the display in $DISPLAY, or null without X11 or XInput 2.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[MaskBytes];
            new Span<byte>(bits, MaskBytes).Clear();
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = MaskBytes, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Appends the presses and releases since the last call, in order: X11 button numbers (1 left, 2 middle, 3 right).</summary>
    public void Drain(List<(int Button, bool Down)> into)
    {
        var e = stackalloc nint[24]; // an XEvent
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            var cookie = (EventCookie*)e;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            if (cookie->EventType is RawButtonPress or RawButtonRelease)
                into.Add((((RawEvent*)cookie->Data)->Detail, cookie->EventType == RawButtonPress));
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, void* e);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);
    [LibraryImport(XInput)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(XInput)] private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
