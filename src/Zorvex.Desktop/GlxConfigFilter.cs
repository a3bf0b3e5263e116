using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zorvex.Desktop;

/// <summary>
/// Lets GLFW choose the window's frame buffer configuration from the few that score best for raylib's
/// request instead of from all the X server offers. GLFW reads a dozen attributes of every configuration,
/// twice, and Mesa looks the configuration up in its whole list for every read: under Xvfb, which offers
/// 840, that is about a quarter of the window's opening. GLFW takes the first configuration, in the
/// server's order, that scores best; when some match its request exactly (every size it scores as asked),
/// that is the first of them, so handing it only those, in the same order, leaves its choice as it was.
/// To put its own list function in GLFW's place for the opening, this starts GLFW and its GLX part itself,
/// just before raylib would (raylib's own start then finds them started). Where something is not found as
/// expected, or nothing matches exactly, GLFW sees the whole list.
/// </summary>
internal static unsafe class GlxConfigFilter
{
    // GLX attribute names and values (GL/glx.h, GLX_ARB_multisample, GLX_ARB_framebuffer_sRGB).
    private const int GlxDontCare = -1, GlxRgbaBit = 1, GlxWindowBit = 1;
    private const int GlxStereo = 6, GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxAlphaSize = 11,
        GlxDepthSize = 12, GlxStencilSize = 13, GlxAccumRedSize = 14, GlxAccumGreenSize = 15, GlxAccumBlueSize = 16, GlxAccumAlphaSize = 17,
        GlxTransparentType = 0x23, GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxSamples = 100001, GlxFramebufferSrgbCapable = 0x20B2;

    /// <summary>The most configurations the filter looks at; a server offering more is left to GLFW.</summary>
    private const int MostCandidates = 4096;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int*, IntPtr*> getConfigs;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*> chooseConfigs;
    private static delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int*, int> getAttribute;
    private static delegate* unmanaged[Cdecl]<IntPtr, int> free;
    private static int samplesWanted;

    /// <summary>
    /// The sizes GLFW scores a configuration by, with what it asks for a raylib window: 8 bits a colour
    /// channel and alpha, 24 of depth, 8 of stencil, no accumulation buffer, <paramref name="samples"/>
    /// samples, no sRGB. A configuration that has all of them as asked scores best.
    /// </summary>
    internal static (int attribute, int value)[] Scored(int samples) =>
    [
        (GlxRedSize, 8), (GlxGreenSize, 8), (GlxBlueSize, 8), (GlxAlphaSize, 8), (GlxDepthSize, 24), (GlxStencilSize, 8),
        (GlxAccumRedSize, 0), (GlxAccumGreenSize, 0), (GlxAccumBlueSize, 0), (GlxAccumAlphaSize, 0), (GlxSamples, samples),
        (GlxFramebufferSrgbCapable, 0),
    ];

    /// <summary>
    /// Opens the window with <paramref name="open"/> (raylib's InitWindow) while GLFW lists only the
    /// configurations that match a request for <paramref name="samples"/> samples exactly.
    /// </summary>
    public static void Around(GlfwSymbols glfw, int samples, Action open)
    {
        IntPtr* slot = Install(glfw, samples);
        open();
        if (slot != null && *slot == (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int*, IntPtr*>)&Filtered) *slot = (IntPtr)getConfigs;
    }

    /// <summary>Starts GLFW and its GLX part and puts <see cref="Filtered"/> in its list function's place; the place, or null.</summary>
    private static IntPtr* Install(GlfwSymbols glfw, int samples)
    {
        if (glfw.init == IntPtr.Zero || glfw.initGlx == IntPtr.Zero || glfw.state == IntPtr.Zero || glfw.stateSize < sizeof(IntPtr)) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryGetExport(x11, "XFree", out IntPtr xFree)) return null;
        if (((delegate* unmanaged[Cdecl]<int>)glfw.init)() == 0 || ((delegate* unmanaged[Cdecl]<int>)glfw.initGlx)() == 0) return null;
        // GLFW takes its GLX functions from the first of these libraries it finds.
        foreach (string name in (ReadOnlySpan<string>)["libGLX.so.0", "libGL.so.1"])
        {
            if (!NativeLibrary.TryLoad(name, out IntPtr library) || !NativeLibrary.TryGetExport(library, "glXGetFBConfigs", out IntPtr list)) continue;
            IntPtr* slot = OnlySlotHolding(new Span<IntPtr>((void*)glfw.state, (int)(glfw.stateSize / sizeof(IntPtr))), list);
            if (slot == null || !NativeLibrary.TryGetExport(library, "glXChooseFBConfig", out IntPtr choose)
                || !NativeLibrary.TryGetExport(library, "glXGetFBConfigAttrib", out IntPtr attribute)) continue;
            getConfigs = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, IntPtr*>)list;
            chooseConfigs = (delegate* unmanaged[Cdecl]<IntPtr, int, int*, int*, IntPtr*>)choose;
            getAttribute = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, int*, int>)attribute;
            free = (delegate* unmanaged[Cdecl]<IntPtr, int>)xFree;
            samplesWanted = samples;
            *slot = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int*, IntPtr*>)&Filtered;
            return slot;
        }
        return null;
    }

    /// <summary>The one place in <paramref name="words"/> that holds <paramref name="value"/>; null when none or several do.</summary>
    private static IntPtr* OnlySlotHolding(Span<IntPtr> words, IntPtr value)
    {
        int at = words.IndexOf(value);
        if (at < 0 || words[(at + 1)..].Contains(value)) return null;
        return (IntPtr*)Unsafe.AsPointer(ref words[at]);
    }

    /// <summary>
    /// Keeps, in their order, the configurations of <paramref name="all"/> that are among <paramref name="exact"/>;
    /// how many there are. With none of them among it, all stay.
    /// </summary>
    internal static int KeepOnly(Span<IntPtr> all, ReadOnlySpan<IntPtr> exact)
    {
        int kept = 0;
        foreach (IntPtr config in all)
            if (exact.Contains(config)) all[kept++] = config;
        return kept > 0 ? kept : all.Length;
    }

    /// <summary>Whether every size GLFW scores has the value asked for, as <paramref name="read"/> gives them.</summary>
    internal static bool MatchesExactly(ReadOnlySpan<(int attribute, int value)> scored, Func<int, int> read)
    {
        foreach ((int attribute, int value) in scored)
            if (read(attribute) != value) return false;
        return true;
    }

    /// <summary>GLFW's list of configurations: the server's, in its order, cut down to the exact matches when there are any.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static IntPtr* Filtered(IntPtr display, int screen, int* count)
    {
        IntPtr* all = getConfigs(display, screen, count);
        if (all == null || *count <= 0) return all;
        // Every configuration GLFW could take has at least these sizes; what it does not look at may be anything.
        int* wanted = stackalloc int[]
        {
            GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, GlxStereo, GlxDontCare, GlxTransparentType, GlxDontCare,
            GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, GlxAlphaSize, 8, GlxDepthSize, 24, GlxStencilSize, 8, 0,
        };
        int candidates;
        IntPtr* chosen = chooseConfigs(display, screen, wanted, &candidates);
        if (chosen == null) return all;
        if (candidates > 0 && candidates <= MostCandidates)
        {
            Span<IntPtr> exact = stackalloc IntPtr[candidates];
            int matches = 0;
            (int attribute, int value)[] scored = Scored(samplesWanted);
            for (int i = 0; i < candidates; i++)
            {
                IntPtr config = chosen[i];
                if (MatchesExactly(scored, attribute => Read(display, config, attribute))) exact[matches++] = config;
            }
            *count = KeepOnly(new Span<IntPtr>(all, *count), exact[..matches]);
        }
        free((IntPtr)chosen);
        return all;
    }

    /// <summary>An attribute of a configuration; 0 where the server does not know it, as GLFW counts it then.</summary>
    private static int Read(IntPtr display, IntPtr config, int attribute)
    {
        int value = 0;
        return getAttribute(display, config, attribute, &value) == 0 ? value : 0;
    }
}
