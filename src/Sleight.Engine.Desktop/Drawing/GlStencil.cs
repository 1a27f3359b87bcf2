/*
 * Imports name a library that exists only as a label; the static constructor registers a resolver
 * that turns it into the platform's OpenGL library when a call first needs it. The wrappers then
 * act on the current OpenGL context, so they must run on the thread that owns it. They keep no
 * record of what was set, which is left to DrawState and the mask passes.
 */
using System.Runtime.InteropServices;

namespace Sleight.Engine.Desktop;

/// <summary>
/// The few OpenGL stencil calls the batcher does not expose, straight from the system GL library. Callers flush the
/// batch (<c>Rlgl.DrawRenderBatchActive</c>) before changing this state, since it applies to whatever is drawn next.
/// </summary>
internal static partial class GlStencil
{
    public const int Always = 0x0207, Equal = 0x0202, NotEqual = 0x0205;
    public const int Keep = 0x1E00, Replace = 0x1E01, Incr = 0x1E02, Decr = 0x1E03;
    const int StencilTest = 0x0B90, StencilBufferBit = 0x0400;

    const string Library = "sleight-gl";

    /// <summary>
    /// An assembly accepts one resolver only; registering a second throws.
    /// </summary>
    static GlStencil() => NativeLibrary.SetDllImportResolver(typeof(GlStencil).Assembly, Resolve);

    static IntPtr Resolve(string name, System.Reflection.Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands any other library name back to the runtime's normal search.
        if (name != Library) return IntPtr.Zero;
        var candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : new[] { "libGL.so.1", "libGL.so" };
        // The first candidate that loads wins. If none does, the zero below leads to the normal
        // search for the label itself.
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, out var handle)) return handle;
        return IntPtr.Zero;
    }

    public static void Enable() => glEnable(StencilTest);
    public static void Disable() => glDisable(StencilTest);

    /// <summary>
    /// Leaves the write mask at the given value, so a caller wanting writes off must call WriteMask
    /// afterwards.
    /// </summary>
    public static void Clear(int value, uint writeMask)
    {
        glStencilMask(writeMask);
        glClearStencil(value);
        glClear(StencilBufferBit);
    }

    public static void Func(int func, int reference, uint readMask) => glStencilFunc(func, reference, readMask);
    /// <summary>
    /// Pixels failing the stencil or depth test keep their value; only those passing both apply the
    /// operation.
    /// </summary>
    public static void Op(int pass) => glStencilOp(Keep, Keep, pass);
    public static void WriteMask(uint mask) => glStencilMask(mask);

    [LibraryImport(Library)] private static partial void glEnable(int cap);
    [LibraryImport(Library)] private static partial void glDisable(int cap);
    [LibraryImport(Library)] private static partial void glStencilFunc(int func, int reference, uint mask);
    [LibraryImport(Library)] private static partial void glStencilOp(int fail, int zfail, int zpass);
    [LibraryImport(Library)] private static partial void glStencilMask(uint mask);
    [LibraryImport(Library)] private static partial void glClearStencil(int s);
    [LibraryImport(Library)] private static partial void glClear(int mask);
}
