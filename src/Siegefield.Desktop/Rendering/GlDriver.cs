using System.Runtime.InteropServices;

namespace Siegefield.Desktop.Rendering;

/// <summary>The few OpenGL calls Raylib does not offer, straight from the system's GL library.</summary>
internal static partial class GlDriver
{
    private const uint Renderer = 0x1F01;
    private const uint DrawFramebufferBinding = 0x8CA6;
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

    /// <summary>The frame buffer being drawn into (0 for the window's own).</summary>
    public static uint DrawFramebuffer()
    {
        if (!_available)
        {
            return 0;
        }

        try
        {
            var id = 0;
            GlGetIntegerv(DrawFramebufferBinding, ref id);
            return (uint)id;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
            return 0;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GlGetIntegerv(uint name, ref int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);
}
