using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>
/// Anti-aliasing as the quality settings ask. raylib can only ask for a 4x multisampled window when it
/// opens (every sample count the settings allow maps to it), but such a window can switch
/// multisampling off and on at any time with GL_MULTISAMPLE. A window opened without it cannot gain
/// it: the request is logged once and waits for the next start.
/// </summary>
internal sealed class Multisampling
{
    private bool on;
    private bool warned;

    public Multisampling()
    {
        multisampledWindow = GlNative.GetInteger(GlNative.GL_SAMPLE_BUFFERS) > 0;
        on = multisampledWindow;
    }

    /// <summary>The window's back buffer has several samples per pixel.</summary>
    public bool multisampledWindow { get; }

    public void Apply(int samples)
    {
        bool want = samples > 0;
        if (want && !multisampledWindow)
        {
            if (!warned) Log.Info("anti-aliasing takes effect once the game starts again (the window was opened without it)");
            warned = true;
            return;
        }
        if (want == on || !GlNative.available) return;
        Rlgl.DrawRenderBatchActive();
        if (want) GlNative.Enable(GlNative.GL_MULTISAMPLE);
        else GlNative.Disable(GlNative.GL_MULTISAMPLE);
        on = want;
    }
}
