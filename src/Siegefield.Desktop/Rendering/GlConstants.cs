namespace Siegefield.Desktop.Rendering;

/// <summary>The few OpenGL enumerants the renderer passes through rlgl.</summary>
internal static class GlConstants
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
}
