using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.Input;

/// <summary>
/// Catches mouse presses as the window library delivers them. The window library keeps only each
/// button's state at the end of an event poll, so a press and release inside one poll (a quick click,
/// or a scripted one) would never be seen. The bundled native library does not export the windowing
/// functions, so their addresses come from its own symbol table, measured from a function it does
/// export; the hook is only set when the window that lookup reaches is the game's. Every event is
/// passed on unchanged to the callback that was there before. Linux only; elsewhere nothing is hooked
/// and clicks read as the library reports them.
/// </summary>
internal static unsafe class GlfwMouseHook
{
    private const int Buttons = 3;
    private const int Press = 1;

    private static delegate* unmanaged<IntPtr, int, int, int, void> _previous;
    private static readonly bool[] pressed = new bool[Buttons];
    private static readonly Vector2[] pressedAt = new Vector2[Buttons];

    public static bool installed { get; private set; }

    /// <summary>Hooks the game window's mouse buttons; false (and nothing changed) when it cannot.</summary>
    public static bool Install()
    {
        installed = false;
        Array.Clear(pressed);
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("STUNTLINE_NO_CLICK_HOOK") == "1") return false;
        try
        {
            string? path = LoadedLibraryPath("libraylib");
            if (path == null) return false;
            Dictionary<string, ulong> symbols = ElfSymbols(path, "GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            if (symbols.Count < 3) return false;
            IntPtr lib = NativeLibrary.Load(path);
            long shift = (long)NativeLibrary.GetExport(lib, "GetWindowHandle") - (long)symbols["GetWindowHandle"];
            var current = (delegate* unmanaged<IntPtr>)(nint)((long)symbols["glfwGetCurrentContext"] + shift);
            var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(nint)((long)symbols["glfwSetMouseButtonCallback"] + shift);
            IntPtr window = (IntPtr)RL.GetWindowHandle();
            if (window == IntPtr.Zero || current() != window) return false;
            delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnButton;
            _previous = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)ours);
            installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Whether a press of this button arrived since the last call, and where the pointer was (window pixels, top-left origin).</summary>
    public static bool TakePress(int button, out Vector2 at)
    {
        at = default;
        if ((uint)button >= Buttons || !pressed[button]) return false;
        pressed[button] = false;
        at = pressedAt[button];
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (_previous != null) _previous(window, button, action, mods);
        if (action != Press || (uint)button >= Buttons) return;
        pressed[button] = true;
        pressedAt[button] = RL.GetMousePosition();
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal) && path.Contains(".so", StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>Values of the named symbols from an ELF64 file's full symbol table (local ones included).</summary>
    internal static Dictionary<string, ulong> ElfSymbols(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] f = File.ReadAllBytes(path);
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[4] != 2 || f[5] != 1) return found;
        ulong shoff = U64(f, 0x28);
        int shentsize = U16(f, 0x3A), shnum = U16(f, 0x3C);
        for (int s = 0; s < shnum; s++)
        {
            int sh = checked((int)shoff + s * shentsize);
            if (U32(f, sh + 4) != 2) continue; // the full symbol table
            int off = (int)U64(f, sh + 24), size = (int)U64(f, sh + 32), entsize = (int)U64(f, sh + 56);
            int strSh = checked((int)shoff + (int)U32(f, sh + 40) * shentsize);
            int strOff = (int)U64(f, strSh + 24);
            for (int e = off; e + entsize <= off + size; e += entsize)
            {
                int nameAt = strOff + (int)U32(f, e);
                int end = Array.IndexOf(f, (byte)0, nameAt);
                string name = System.Text.Encoding.ASCII.GetString(f, nameAt, end - nameAt);
                if (Array.IndexOf(names, name) >= 0 && U64(f, e + 8) != 0) found[name] = U64(f, e + 8);
            }
        }
        return found;
    }

    private static ushort U16(byte[] f, int at) => BinaryPrimitives.ReadUInt16LittleEndian(f.AsSpan(at));
    private static uint U32(byte[] f, int at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan(at));
    private static ulong U64(byte[] f, int at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan(at));
}
