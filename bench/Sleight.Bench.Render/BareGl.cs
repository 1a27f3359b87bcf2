/*
 * Binds a handful of OpenGL stencil calls, and glFinish, through P/Invoke. The imports name a
 * made-up library, which a resolver registered in the static constructor maps to the system's
 * libGL. The wrappers keep no state of their own: they change the GL context current on the
 * calling thread, so a window must be open before they are called.
 */
using System.Runtime.InteropServices;

namespace Sleight.Bench.Render;

/// <summary>The stencil calls a hand-written raylib program would make itself, straight from the system GL library.</summary>
internal static partial class BareGl
{
    public const int Always = 0x0207, Equal = 0x0202, NotEqual = 0x0205;
    public const int Keep = 0x1E00, Replace = 0x1E01;
    const int StencilTest = 0x0B90, StencilBufferBit = 0x0400;
    const string Library = "bench-gl";

    /// <summary>
    /// Returning IntPtr.Zero, for another library name or when neither file loads, hands the lookup
    /// back to the runtime's default search.
    /// </summary>
    static BareGl() => NativeLibrary.SetDllImportResolver(typeof(BareGl).Assembly, (name, _, _) =>
        name == Library && (NativeLibrary.TryLoad("libGL.so.1", out var handle) || NativeLibrary.TryLoad("libGL.so", out handle)) ? handle : IntPtr.Zero);

    public static void EnableStencil() => glEnable(StencilTest);
    public static void DisableStencil() => glDisable(StencilTest);

    public static void ClearStencil()
    {
        // glClear obeys the stencil write mask, so after WriteMask(0) the clear would do nothing
        // unless the mask is opened first.
        glStencilMask(0xFF);
        glClearStencil(0);
        glClear(StencilBufferBit);
    }

    public static void Func(int func, int reference, uint mask) => glStencilFunc(func, reference, mask);
    public static void Op(int pass) => glStencilOp(Keep, Keep, pass);
    public static void WriteMask(uint mask) => glStencilMask(mask);
    public static void Finish() => glFinish();

    [LibraryImport(Library)] private static partial void glEnable(int cap);
    [LibraryImport(Library)] private static partial void glDisable(int cap);
    [LibraryImport(Library)] private static partial void glStencilFunc(int func, int reference, uint mask);
    [LibraryImport(Library)] private static partial void glStencilOp(int fail, int zfail, int zpass);
    [LibraryImport(Library)] private static partial void glStencilMask(uint mask);
    [LibraryImport(Library)] private static partial void glClearStencil(int s);
    [LibraryImport(Library)] private static partial void glClear(int mask);
    [LibraryImport(Library)] private static partial void glFinish();
}
