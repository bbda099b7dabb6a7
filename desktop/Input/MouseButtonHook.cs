using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tailgate.Desktop.Platform;

namespace Tailgate.Desktop.Input;

/// <summary>Hears every left-button edge as the windowing layer reports it. raylib only keeps the
/// button state at the end of each event poll, so a press and release inside one frame cancel
/// out; the hook sits in the button callback of the GLFW statically linked into raylib (found by
/// its symbol-table offset, since the library does not export it) and chains to raylib's own.</summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string AnchorSymbol = "InitWindow";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    // The callback is a static native entry point, so its queue is static too; one window per process.
    private static readonly List<MouseEdge> s_edges = new(16);
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_previous;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook on the open window, on Linux only; the reason it failed, else null.
    /// Off Linux the hook is not tried and the polling path is used without a word.</summary>
    public static string? Install()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        string? library = MappedLibraries.Find(MappedLibraries.OwnMaps, "libraylib.so", out string? failure);
        if (library is null)
        {
            return failure ?? "raylib's library is not mapped in this process";
        }
        ElfSymbols symbols;
        try
        {
            symbols = ElfSymbols.Read(library, new HashSet<string> { SetCallbackSymbol, AnchorSymbol });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return $"raylib's symbol table cannot be read: {e.Message}";
        }
        if (!symbols.TryGetOffset(SetCallbackSymbol, out ulong setOffset) ||
            !symbols.TryGetOffset(AnchorSymbol, out ulong anchorOffset))
        {
            return $"{SetCallbackSymbol} is not in raylib's symbol table";
        }
        IntPtr handle = NativeLibrary.Load(library);
        IntPtr anchor = NativeLibrary.GetExport(handle, AnchorSymbol);
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(anchor - (nint)anchorOffset + (nint)setOffset);
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
        s_previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)ours);
        Installed = true;
        return null;
    }

    /// <summary>Moves the edges heard since the last call, oldest first, into <paramref name="into"/>.</summary>
    public static void Drain(List<MouseEdge> into)
    {
        into.AddRange(s_edges);
        s_edges.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && (action == Press || action == Release))
        {
            // raylib's cursor callback has already run for the motion queued before this edge.
            Vector2 at = Raylib.GetMousePosition();
            s_edges.Add(new MouseEdge(action == Press, at.X, at.Y));
        }
        if (s_previous != null)
        {
            s_previous(window, button, action, mods);
        }
    }
}
