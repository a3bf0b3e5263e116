using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// The few raw OpenGL calls rlgl does not wrap: multisampling on and off, depth-compare texture
/// parameters for the shadow map, clears of depth with its stencil, the depth test function for outlines,
/// reading an integer state, drawing with 32-bit indices, and framebuffer blits (Raylib-cs 7.0.2 binds rlBlitFramebuffer without its nine
/// parameters, so it cannot be used). They act on the context raylib made current, so
/// <see cref="Load"/> runs after the window opens; every call does nothing when its entry point is missing.
/// </summary>
internal static unsafe class GlNative
{
    public const int GL_TEXTURE_2D = 0x0DE1, GL_MULTISAMPLE = 0x809D;
    public const int GL_TEXTURE_MIN_FILTER = 0x2801, GL_TEXTURE_MAG_FILTER = 0x2800;
    public const int GL_NEAREST = 0x2600, GL_LINEAR = 0x2601;
    public const int GL_TEXTURE_COMPARE_MODE = 0x884C, GL_TEXTURE_COMPARE_FUNC = 0x884D, GL_COMPARE_REF_TO_TEXTURE = 0x884E;
    public const int GL_LESS = 0x0201, GL_LEQUAL = 0x0203;
    public const int GL_READ_FRAMEBUFFER = 0x8CA8, GL_DRAW_FRAMEBUFFER = 0x8CA9, GL_FRAMEBUFFER = 0x8D40;
    public const int GL_COLOR_BUFFER_BIT = 0x4000, GL_DEPTH_BUFFER_BIT = 0x0100, GL_STENCIL_BUFFER_BIT = 0x0400;

    /// <summary>
    /// What clearing depth takes: the stencil too, which nothing uses. They share one buffer, and a clear
    /// of depth alone must keep each pixel's stencil bits, which the software rasteriser pays pixel by pixel.
    /// </summary>
    public const int DepthBits = GL_DEPTH_BUFFER_BIT | GL_STENCIL_BUFFER_BIT;
    public const int GL_SAMPLE_BUFFERS = 0x80A8, GL_SAMPLES = 0x80A9;
    public const int GL_TRIANGLES = 0x0004, GL_UNSIGNED_INT = 0x1405;

    private static delegate* unmanaged[Cdecl]<uint, void> enable, disable, clear, depthFunc;
    private static delegate* unmanaged[Cdecl]<uint, uint, int, void> texParameteri;
    private static delegate* unmanaged[Cdecl]<uint, int*, void> getIntegerv;
    private static delegate* unmanaged[Cdecl]<uint, int, uint, IntPtr, void> drawElements;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;
    private static bool loaded;

    /// <summary>Enable, disable and texture parameters were found: what the shadow compare and the MSAA switch need.</summary>
    public static bool available => enable != null && disable != null && texParameteri != null;

    public static bool hasBlit => blitFramebuffer != null;

    /// <summary>glDrawElements exists since GL 1.1, so every GL library exports it; without it nothing merged can be drawn.</summary>
    public static bool hasDrawElements => drawElements != null;
    public static bool hasDepthFunc => depthFunc != null;

    /// <summary>Finds the entry points in the system's GL library; call once the GL context is current.</summary>
    public static void Load()
    {
        if (loaded) return;
        loaded = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr handle)) return;
        // opengl32.dll exports only GL 1.1; later functions come from wglGetProcAddress.
        delegate* unmanaged[Stdcall]<byte*, IntPtr> wglGetProcAddress = null;
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(handle, "wglGetProcAddress", out IntPtr wgl))
            wglGetProcAddress = (delegate* unmanaged[Stdcall]<byte*, IntPtr>)wgl;

        IntPtr Find(string name)
        {
            if (NativeLibrary.TryGetExport(handle, name, out IntPtr p)) return p;
            if (wglGetProcAddress == null) return IntPtr.Zero;
            byte* ascii = stackalloc byte[name.Length + 1];
            for (int i = 0; i < name.Length; i++) ascii[i] = (byte)name[i];
            ascii[name.Length] = 0;
            return wglGetProcAddress(ascii);
        }

        enable = (delegate* unmanaged[Cdecl]<uint, void>)Find("glEnable");
        disable = (delegate* unmanaged[Cdecl]<uint, void>)Find("glDisable");
        clear = (delegate* unmanaged[Cdecl]<uint, void>)Find("glClear");
        depthFunc = (delegate* unmanaged[Cdecl]<uint, void>)Find("glDepthFunc");
        texParameteri = (delegate* unmanaged[Cdecl]<uint, uint, int, void>)Find("glTexParameteri");
        getIntegerv = (delegate* unmanaged[Cdecl]<uint, int*, void>)Find("glGetIntegerv");
        drawElements = (delegate* unmanaged[Cdecl]<uint, int, uint, IntPtr, void>)Find("glDrawElements");
        blitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");
    }

    public static void Enable(int capability)
    {
        if (enable != null) enable((uint)capability);
    }

    public static void Disable(int capability)
    {
        if (disable != null) disable((uint)capability);
    }

    /// <summary>glClear with the given buffer bits (rlgl only clears colour and depth together).</summary>
    public static void Clear(int mask)
    {
        if (clear != null) clear((uint)mask);
    }

    /// <summary>Triangles from the bound vertex array's 32-bit index buffer, <paramref name="byteOffset"/> bytes in.</summary>
    public static void DrawTriangles(int indexCount, int byteOffset)
    {
        if (drawElements != null) drawElements(GL_TRIANGLES, indexCount, GL_UNSIGNED_INT, byteOffset);
    }

    public static void DepthFunc(int function)
    {
        if (depthFunc != null) depthFunc((uint)function);
    }

    public static void TexParameter(int target, int name, int value)
    {
        if (texParameteri != null) texParameteri((uint)target, (uint)name, value);
    }

    /// <summary>An integer state such as <see cref="GL_SAMPLES"/>; -1 when it cannot be read.</summary>
    public static int GetInteger(int name)
    {
        int value = -1;
        if (getIntegerv != null) getIntegerv((uint)name, &value);
        return value;
    }

    public static void BlitFramebuffer(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask, int filter)
    {
        if (blitFramebuffer != null) blitFramebuffer(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, (uint)mask, (uint)filter);
    }
}
