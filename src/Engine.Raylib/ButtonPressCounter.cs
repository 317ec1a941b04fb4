using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Raylib;

/// <summary>
/// Counts the left button's presses as the window system delivers them. The window library reads the
/// button's state once a frame, so a press and its release that arrive between two frames (a quick tap, a
/// touchpad click, a synthetic click) leave it "up" at both reads and are lost. Each press is counted here,
/// in the window library's own button callback, which runs for every event; the previous callback still
/// runs after ours, so the library's own state is unchanged.
///
/// The callback setter is not exported by the native library; it is found in the library's symbol table.
/// Where it cannot be found (another build of the library, another system), <see cref="Available"/> is
/// false and input falls back to the once-a-frame state.
/// </summary>
internal static unsafe class ButtonPressCounter
{
    private const string Library = "raylib";

    private static bool resolved;
    private static delegate* unmanaged[Cdecl]<IntPtr> getCurrentContext;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setMouseButtonCallback;
    private static IntPtr previous;
    private static int presses;

    public static bool Available { get; private set; }

    private static Task<string>? resolving;

    /// <summary>
    /// Starts finding the callback setter on a worker (reading the library's symbol table takes a while), so
    /// that the first frame does not wait for it; <see cref="Ensure"/> finishes it.
    /// </summary>
    public static void BeginResolve()
    {
        if (resolving != null) return;
        resolving = Task.Run(() =>
        {
            try
            {
                Resolve();
                return "input: every button press is counted";
            }
            catch (Exception e) when (e is IOException or BadImageFormatException or DllNotFoundException
                                          or EntryPointNotFoundException or InvalidOperationException or ArgumentException)
            {
                return $"input: press counting unavailable ({e.GetType().Name}); quick taps may be missed";
            }
        });
    }

    /// <summary>Hooks the current window if it is not hooked yet; false when the hook cannot be made.</summary>
    public static bool Ensure(EngineLog log)
    {
        if (!resolved)
        {
            resolved = true;
            BeginResolve();
            log.Info(resolving!.GetAwaiter().GetResult());
        }
        if (!Available) return false;

        var window = getCurrentContext();
        if (window == IntPtr.Zero) return false;
        // Set every frame: a window opened later (the library installs its own callback at every opening) may
        // even have the address of a closed one. What it replaces is kept to chain onto, unless it is ours.
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
        var replaced = setMouseButtonCallback(window, (IntPtr)ours);
        if (replaced != (IntPtr)ours)
        {
            previous = replaced;
            presses = 0;
        }
        return true;
    }

    /// <summary>The presses counted since the last call.</summary>
    public static int Take()
    {
        var n = presses;
        presses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW: button 0 is the left button, action 1 a press.
        if (button == 0 && action == 1) presses++;
        if (previous != IntPtr.Zero)
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous)(window, button, action, mods);
    }

    private static void Resolve()
    {
        if (!OperatingSystem.IsLinux()) throw new InvalidOperationException("not linux");
        var handle = NativeLibrary.Load(Library, typeof(Raylib_cs.Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(handle, "InitWindow");
        if (!AddressInfo.Find(anchor, out var file, out var baseAddress)) throw new InvalidOperationException("no module info");

        var symbols = ElfSymbols.Read(file, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
        // The symbol table must describe the loaded library: its exported anchor has to land where the loader put it.
        if (!symbols.TryGetValue("InitWindow", out var init) || baseAddress + (nint)init != anchor)
            throw new InvalidOperationException("symbol table does not match the loaded library");
        if (!symbols.TryGetValue("glfwGetCurrentContext", out var ctx) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var set))
            throw new InvalidOperationException("window library functions not found");

        getCurrentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(baseAddress + (nint)ctx);
        setMouseButtonCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(baseAddress + (nint)set);
        Available = true;
    }

    /// <summary>The file and load address of the module that holds an address (dladdr).</summary>
    private static class AddressInfo
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct DlInfo
        {
            public IntPtr FileName;
            public IntPtr FileBase;
            public IntPtr SymbolName;
            public IntPtr SymbolAddress;
        }

        [DllImport("libc.so.6", EntryPoint = "dladdr")]
        private static extern int DlAddrLibc(IntPtr address, out DlInfo info);

        [DllImport("libdl.so.2", EntryPoint = "dladdr")]
        private static extern int DlAddrLibdl(IntPtr address, out DlInfo info);

        public static bool Find(IntPtr address, out string file, out IntPtr baseAddress)
        {
            DlInfo info;
            int ok;
            try
            {
                ok = DlAddrLibc(address, out info);
            }
            catch (EntryPointNotFoundException)
            {
                ok = DlAddrLibdl(address, out info);
            }
            file = ok != 0 ? Marshal.PtrToStringUTF8(info.FileName) ?? "" : "";
            baseAddress = ok != 0 ? info.FileBase : IntPtr.Zero;
            return ok != 0 && file.Length > 0 && baseAddress != IntPtr.Zero;
        }
    }
}

/// <summary>Reads named symbols' values from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymTab = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 64 || bytes[0] != 0x7F || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F'
            || bytes[4] != 2 || bytes[5] != 1)
            throw new BadImageFormatException("not a 64-bit little-endian ELF file");

        var span = bytes.AsSpan();
        var shoff = checked((int)U64(span, 0x28));
        var shentsize = U16(span, 0x3A);
        var shnum = U16(span, 0x3C);
        for (var i = 0; i < shnum; i++)
        {
            var sh = span.Slice(checked(shoff + i * shentsize), 64);
            if (U32(sh, 4) != SymTab) continue;
            var offset = checked((int)U64(sh, 0x18));
            var size = checked((int)U64(sh, 0x20));
            var link = (int)U32(sh, 0x28);
            var entsize = (int)U64(sh, 0x38);
            var strSh = span.Slice(checked(shoff + link * shentsize), 64);
            var strings = span.Slice(checked((int)U64(strSh, 0x18)), checked((int)U64(strSh, 0x20)));
            for (var at = 0; at + 24 <= size; at += Math.Max(24, entsize))
            {
                var sym = span.Slice(offset + at, 24);
                var nameAt = (int)U32(sym, 0);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (!wanted.Contains(name)) continue;
                var value = U64(sym, 8);
                if (value != 0) found[name] = value;
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
    private static ulong U64(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
