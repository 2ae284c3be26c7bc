using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace ThreeFronts.Desktop;

/// <summary>
/// Every press and release of the left button, read from the window's X connection as it arrives. Raylib tells only
/// how the button stands at each frame, which loses a touch-pad tap, and any click during a slow frame.
/// </summary>
static unsafe class X11Clicks
{
    const int ButtonPress = 4;
    const int ButtonRelease = 5;
    const byte LeftButton = 1;

    /// <summary>Leaves out the bit that marks an event as sent by another program.</summary>
    const byte TypeMask = 0x7f;

    static readonly ConcurrentQueue<(bool Down, Vector2 Position)> Changes = [];
    static delegate* unmanaged<nint, nint, WireEvent*, int> usualDecoder;

    /// <summary>Starts listening; false where the window is not on X.</summary>
    public static bool Listen()
    {
        if (usualDecoder != null)
            return true;
        if (!OperatingSystem.IsLinux() || glXGetCurrentDisplay() is not (not 0 and var display))
            return false;

        // Xlib decodes all its core events with one function.
        usualDecoder = XESetWireToEvent(display, ButtonPress, &Decode);
        XESetWireToEvent(display, ButtonRelease, &Decode);
        return true;
    }

    public static bool TryTake(out (bool Down, Vector2 Position) change) => Changes.TryDequeue(out change);

    [UnmanagedCallersOnly]
    static int Decode(nint display, nint decoded, WireEvent* wire)
    {
        if (wire->Button == LeftButton)
            Changes.Enqueue(((wire->Type & TypeMask) == ButtonPress, new(wire->X, wire->Y)));
        return usualDecoder(display, decoded, wire);
    }

    [DllImport("libGL.so.1")]
    static extern nint glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    static extern delegate* unmanaged<nint, nint, WireEvent*, int> XESetWireToEvent(
        nint display,
        int eventType,
        delegate* unmanaged<nint, nint, WireEvent*, int> decoder
    );

    /// <summary>What we need of a button event, where the X protocol puts it.</summary>
    [StructLayout(LayoutKind.Explicit)]
    readonly struct WireEvent
    {
        [FieldOffset(0)]
        public readonly byte Type;

        [FieldOffset(1)]
        public readonly byte Button;

        [FieldOffset(24)]
        public readonly short X;

        [FieldOffset(26)]
        public readonly short Y;
    }
}
