using System.Runtime.InteropServices;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// raylib's framebuffer copy (glBlitFramebuffer from the bound read framebuffer to the bound draw framebuffer,
/// nearest), with the arguments the native function takes; the binding of Raylib-cs declares it without them.
/// </summary>
internal static partial class FramebufferBlit
{
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Framebuffer = 0x8D40;
    public const int ColorBufferBit = 0x4000;

    /// <summary>Copies a box of pixels (GL coordinates: x0, y0 to x1, y1) between the bound framebuffers.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
