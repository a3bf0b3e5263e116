using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>The lit shader and its uniform locations.</summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>Texture unit the shadow map is bound to; unit 0 carries the material's texture.</summary>
    public const int ShadowUnit = 1;

    private readonly GpuProgram program = new("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
    private readonly int viewProjection, lightViewProjection, useTexture, shadowsOn, shadowBias;

    public LitProgram()
    {
        viewProjection = program.Location("viewProjection");
        lightViewProjection = program.Location("lightViewProjection");
        useTexture = program.Location("useTexture");
        shadowsOn = program.Location("shadowsOn");
        shadowBias = program.Location("shadowBias");
        program.Enable();
        GpuProgram.Set(program.Location("texture0"), 0);
        GpuProgram.Set(program.Location("shadowMap"), ShadowUnit);
        Raylib_cs.Rlgl.DisableShader();
    }

    /// <summary>Enables the program for a camera, with this frame's shadow map or none.</summary>
    public void Begin(in Num.Matrix4x4 cameraViewProjection, ShadowMap? shadows)
    {
        program.Enable();
        GpuProgram.Set(viewProjection, cameraViewProjection);
        GpuProgram.Set(useTexture, 0);
        GpuProgram.Set(shadowsOn, shadows is null ? 0 : 1);
        if (shadows is null) return;
        GpuProgram.Set(lightViewProjection, shadows.viewProjection);
        GpuProgram.Set(shadowBias, shadows.depthBias);
    }

    public void SetUseTexture(bool use) => GpuProgram.Set(useTexture, use ? 1 : 0);

    public void Dispose() => program.Dispose();
}
