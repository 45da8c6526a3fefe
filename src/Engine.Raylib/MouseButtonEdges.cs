using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Hands every press and release of the left mouse button to <see cref="Input"/> as it happens.
/// raylib only keeps the button's state at each poll, so a click whose press and release land
/// between two polls (a quick tap, a touchpad's tap, a slow frame) never shows. Its window
/// library does call back on every edge: this takes that callback (GLFW's own setter, found in
/// raylib's symbol table since raylib does not export it), lets raylib's handler run first and
/// then reports the edge where raylib's pointer then is. Where the setter cannot be found the
/// host goes on sampling the button once a frame.
/// </summary>
internal static unsafe partial class MouseButtonEdges
{
    const int LeftButton = 0, Press = 1, Release = 0;

    static delegate* unmanaged<nint, int, int, int, void> s_raylibHandler;
    static Letterbox s_letterbox;

    /// <summary>True while edges come from the callback.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Where the window's pointer maps to the virtual screen; the host sets it each frame.</summary>
    public static Letterbox Letterbox { set => s_letterbox = value; }

    /// <summary>Takes the window's mouse button callback; false (with one log line) when it cannot.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var setter = FindCallbackSetter(out string problem);
        if (setter is null)
        {
            Log.Warning($"Mouse clicks are read once a frame, so a very quick click may be missed: {problem}");
            return false;
        }
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter.Value;
        s_raylibHandler = set((nint)Raylib.GetWindowHandle(), &OnMouseButton);
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (s_raylibHandler != null) s_raylibHandler(window, button, action, mods);
        if (button != LeftButton || action is not (Press or Release)) return;
        Input.SetPointer(s_letterbox.ToInput(Raylib.GetMousePosition()), action == Press);
    }

    // raylib's exported GetWindowHandle locates the loaded file and its load address; finding
    // it again in the symbol table at the same offset shows the table belongs to that file.
    static nint? FindCallbackSetter(out string problem)
    {
        problem = "";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out nint exported))
        {
            problem = "raylib's library could not be looked into";
            return null;
        }
        DlInfo info;
        if (dladdr(exported, &info) == 0 || info.FileName == 0)
        {
            problem = "raylib's library file could not be found";
            return null;
        }
        string path = Marshal.PtrToStringUTF8(info.FileName)!;
        var values = ElfSymbols.Find(path, "GetWindowHandle", "glfwSetMouseButtonCallback");
        if (values is null || info.Base + (nint)values[0] != exported)
        {
            problem = $"{path} does not name its window library's mouse callback";
            return null;
        }
        return info.Base + (nint)values[1];
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint FileName, Base, SymbolName, SymbolAddress;
    }

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(nint address, DlInfo* info);
}
