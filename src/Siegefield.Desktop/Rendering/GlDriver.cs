using System.Runtime.InteropServices;

namespace Siegefield.Desktop.Rendering;

/// <summary>The few OpenGL calls Raylib does not offer, straight from the system's GL library.</summary>
internal static partial class GlDriver
{
    private const uint Renderer = 0x1F01;
    private static bool _available = true;

    /// <summary>Waits until everything drawn so far is on the frame buffer; false when the library could not be reached.</summary>
    public static bool Finish()
    {
        if (!_available)
        {
            return false;
        }

        try
        {
            GlFinish();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return false;
        }
    }

    /// <summary>The driver's name of the renderer ("llvmpipe (LLVM 15.0.6, 256 bits)" for Mesa's software one); empty when unknown.</summary>
    public static string RendererName()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GlGetString(Renderer)) ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
