namespace Zorvex.Engine;

/// <summary>
/// The frame's last step before drawing: interface pointer events, the canvases' last layout, particles, matrices, visibility
/// and draw lists, then the audio clocks and device. The host calls it once a frame after LateUpdate,
/// so that the backend draws and plays what the frame's code left.
/// </summary>
internal static class Presentation
{
    internal static void PrepareFrame(IAudioDevice audio)
    {
        EventSystem.Process();
        Canvas.RaiseWillRender();
        RenderRegistry.StepParticles();
        RenderRegistry.PrepareFrame();
        AudioEngine.Update(audio);
    }

    internal static void Reset()
    {
        RenderRegistry.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        ParticleSystem.ResetSeeds();
        EventSystem.Reset();
        Canvas.ResetWillRender();
        AudioEngine.Reset();
        AudioListener.Reset();
    }
}
