using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lantern.Engine.Logging;

namespace Lantern.Backend.Input;

/// <summary>A press or release of the left mouse button, where it happened in window pixels.</summary>
internal readonly record struct MouseButtonChange(bool Down, int X, int Y);

/// <summary>
/// The left mouse button's presses and releases as the window library queues them. The mouse state is read once a
/// frame, so a click whose press and release both fall between two reads (a quick click, a touchpad's tap-to-click)
/// would never be seen; a watch on the library's event queue records them in order instead. The watch is
/// process-wide, like the window; where it cannot be installed nothing is recorded and the polled state is all
/// there is. Presses the library makes up from touches are left out: touches arrive as touches.
/// </summary>
internal static unsafe class MouseButtonLog
{
    const uint MouseButtonDownEvent = 0x401;
    const uint MouseButtonUpEvent = 0x402;
    const byte LeftButton = 1;
    const uint TouchMouseId = uint.MaxValue;

    // More changes than a frame can hold only happen when nobody polls (a stalled frame); the oldest are dropped and
    // the polled state puts the button right.
    const int Capacity = 64;

    static readonly Lock Gate = new();
    static readonly MouseButtonChange[] Ring = new MouseButtonChange[Capacity];
    static int _first;
    static int _count;
    static bool _tried;

    /// <summary>The window library's names on the desktop systems the game runs on.</summary>
    internal static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];

    /// <summary>Installs the watch once the window library is up; later calls do nothing. Returns whether it is installed.</summary>
    public static bool Install()
    {
        if (_tried) return Installed;
        _tried = true;
        if (!TryFindExport("SDL_AddEventWatch", out var addEventWatch))
        {
            Log.Warning("the window library's event watch is not available: clicks shorter than a frame may be missed");
            return false;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, EventHeader*, int>, nint, void>)addEventWatch)(&OnEvent, 0);
        Installed = true;
        return true;
    }

    public static bool Installed { get; private set; }

    /// <summary>Takes the oldest recorded change, if there is one.</summary>
    public static bool TryTake(out MouseButtonChange change)
    {
        lock (Gate)
        {
            if (_count == 0)
            {
                change = default;
                return false;
            }
            change = Ring[_first];
            _first = (_first + 1) % Capacity;
            _count--;
            return true;
        }
    }

    /// <summary>Forgets what was recorded (the window lost focus, or a new game starts in this process).</summary>
    public static void Clear()
    {
        lock (Gate) _first = _count = 0;
    }

    /// <summary>Finds a function of the window library, loaded as the game's own dependencies are found.</summary>
    internal static bool TryFindExport(string name, out nint address)
    {
        foreach (var library in LibraryNames)
        {
            if (NativeLibrary.TryLoad(library, typeof(MouseButtonLog).Assembly, null, out var handle)
                && NativeLibrary.TryGetExport(handle, name, out address)) return true;
        }
        address = 0;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(nint userData, EventHeader* e)
    {
        if ((e->Type == MouseButtonDownEvent || e->Type == MouseButtonUpEvent) && e->Button == LeftButton && e->Which != TouchMouseId)
        {
            lock (Gate)
            {
                if (_count == Capacity)
                {
                    _first = (_first + 1) % Capacity;
                    _count--;
                }
                Ring[(_first + _count) % Capacity] = new MouseButtonChange(e->Type == MouseButtonDownEvent, e->X, e->Y);
                _count++;
            }
        }
        return 1;
    }

    /// <summary>The start of the library's event record, laid out as its mouse-button event.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct EventHeader
    {
        public uint Type;
        public uint Timestamp;
        public uint WindowId;
        public uint Which;
        public byte Button;
        public byte State;
        public byte Clicks;
        public byte Padding;
        public int X;
        public int Y;
    }
}
