// Every press and release of the left mouse button, as GLFW delivers them. raylib keeps only the
// button's state at each poll, so a click whose press and release arrive within one poll (a touchpad
// tap, `xdotool click 1`) leaves no trace in it. GLFW reports each event to a callback, but raylib
// installs its own and does not export GLFW's functions; its library keeps them in its symbol table,
// though, so we find them there, put our callback in front of raylib's and pass every event on.
//
// Anything unexpected (another platform, a stripped library, a library that does not match its file)
// leaves raylib as it is, and the edges then come from raylib's own per-frame pressed/released flags.
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Desktop;

static unsafe class MouseButtonEdges
{
    const int LeftButton = 0, Release = 0, Press = 1;

    static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    static delegate* unmanaged<nint> _currentContext;
    static delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>> _setCallback;
    static Task<string?>? _finding;
    static int _presses, _releases;
    static bool _hooked;

    /// <summary>Starts looking for GLFW's functions on a worker (reading the library's symbol table
    /// takes a while), so <see cref="Install"/> finds them ready; may be called before the window opens.</summary>
    public static void FindAhead() => _finding ??= Task.Run(Find);

    /// <summary>Puts the edge counter in front of raylib's button callback; call once the window is open.
    /// Returns false (and changes nothing) when GLFW's functions cannot be found.</summary>
    public static bool Install(Action<string> log)
    {
        if (_hooked) return true;
        FindAhead();
        string? missing = _finding!.GetAwaiter().GetResult(); // FindAhead just made it
        if (missing != null) return Fallback(log, missing);
        nint window = _currentContext();
        if (window == 0) return Fallback(log, "the window has no GLFW context");
        _raylibCallback = _setCallback(window, &OnButton);
        _hooked = true;
        log("input: every mouse button event is seen, short clicks included");
        return true;
    }

    // GLFW's two functions, or why they are out of reach.
    static string? Find()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint lib)
                || !NativeLibrary.TryGetExport(lib, "InitWindow", out nint initWindow)
                || !Loaded(initWindow, out string? file, out nint loadBase))
                return "raylib's library was not found";
            var symbols = ElfSymbols.Read(file, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols == null) return "its symbol table could not be read";
            // The file on the disk must be the library in memory.
            if (loadBase + (nint)symbols[0] != initWindow) return "the library does not match its file";
            _currentContext = (delegate* unmanaged<nint>)(loadBase + (nint)symbols[1]);
            _setCallback = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(loadBase + (nint)symbols[2]);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return e.Message;
        }
    }

    static bool Fallback(Action<string> log, string why)
    {
        log($"input: GLFW's button events are out of reach ({why}); a click shorter than a frame may be lost");
        return false;
    }

    /// <summary>Reports the button's edges since the last frame to the engine.</summary>
    public static void Feed(InputState input, bool focused)
    {
        int presses = _presses, releases = _releases;
        _presses = _releases = 0;
        if (!_hooked)
        {
            presses = Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0;
            releases = Raylib.IsMouseButtonReleased(MouseButton.Left) ? 1 : 0;
        }
        if (!focused) presses = 0; // a click that only brings the window to the front is no touch
        for (int i = 0; i < presses; i++) input.ReportPress();
        for (int i = 0; i < releases; i++) input.ReportRelease();
    }

    // GLFW calls this on the main thread, inside raylib's poll of the window's events.
    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton)
        {
            if (action == Press) _presses++;
            else if (action == Release) _releases++;
        }
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint FileName, FileBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int DlAddr(nint address, out DlInfo info);

    // The file and load address of the library that holds this address.
    static bool Loaded(nint address, [NotNullWhen(true)] out string? file, out nint loadBase)
    {
        file = null;
        loadBase = 0;
        if (DlAddr(address, out var info) == 0 || info.FileName == 0) return false;
        file = Marshal.PtrToStringUTF8(info.FileName);
        loadBase = info.FileBase;
        return !string.IsNullOrEmpty(file) && File.Exists(file);
    }
}
