using System.Runtime.InteropServices;
using Raylib_cs;

namespace Siegefield.Desktop.Rendering;

/// <summary>The few OpenGL calls Raylib does not offer, straight from the system's GL library.</summary>
internal static partial class GlDriver
{
    private const uint Renderer = 0x1F01;
    private const uint DepthBufferBit = 0x0100, StencilBufferBit = 0x0400, ColorBufferBit = 0x4000;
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

    /// <summary>
    /// Clears depth and stencil, and colour too when <paramref name="color"/> (to rlgl's clear colour); rlgl's own
    /// batch must be drawn first. Depth and stencil go together because the window's depth buffer holds the stencil
    /// bits: clearing depth alone makes software OpenGL keep every pixel's stencil, a read and a write per pixel,
    /// where a clear of both is a plain fill.
    /// </summary>
    public static void Clear(bool color)
    {
        if (_available)
        {
            try
            {
                GlClear(DepthBufferBit | StencilBufferBit | (color ? ColorBufferBit : 0u));
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _available = false;
            }
        }

        // rlgl clears colour and depth; the colour mask keeps the colour when it is not to be cleared.
        Rlgl.ColorMask(color, color, color, color);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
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

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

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
