using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>The lit shader with one vertex stage (instanced or merged), its uniform locations, and the frame's lighting.</summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>Texture unit the shadow map is bound to; unit 0 carries the material's texture.</summary>
    public const int ShadowUnit = 1;

    private readonly GpuProgram program;
    private readonly int viewProjection, lightViewProjection, normalOffset, useTexture, shadowsOn, shadowBias;
    private readonly int lightDirection, lightColor, ambientColor;

    public LitProgram(string name, string vertexSource)
    {
        program = new GpuProgram(name, vertexSource, ShaderSources.LitFragment);
        viewProjection = program.Location("viewProjection");
        lightViewProjection = program.Location("lightViewProjection");
        normalOffset = program.Location("normalOffset");
        useTexture = program.Location("useTexture");
        shadowsOn = program.Location("shadowsOn");
        shadowBias = program.Location("shadowBias");
        lightDirection = program.Location("lightDirection");
        lightColor = program.Location("lightColor");
        ambientColor = program.Location("ambientColor");
        program.Enable();
        GpuProgram.Set(program.Location("texture0"), 0);
        GpuProgram.Set(program.Location("shadowMap"), ShadowUnit);
        Raylib_cs.Rlgl.DisableShader();
    }

    /// <summary>Enables the program with this camera's and this frame's light settings.</summary>
    public void Begin(in Num.Matrix4x4 cameraViewProjection, in FrameLighting lighting, ShadowMap? shadows)
    {
        program.Enable();
        GpuProgram.Set(viewProjection, cameraViewProjection);
        GpuProgram.Set(lightDirection, lighting.direction);
        GpuProgram.Set(lightColor, lighting.color);
        GpuProgram.Set(ambientColor, lighting.ambient);
        GpuProgram.Set(useTexture, 0);
        GpuProgram.Set(shadowsOn, shadows is null ? 0 : 1);
        if (shadows is null) return;
        GpuProgram.Set(lightViewProjection, shadows.viewProjection);
        GpuProgram.Set(shadowBias, shadows.depthBias);
        GpuProgram.Set(normalOffset, shadows.normalOffset);
    }

    public void SetUseTexture(bool use) => GpuProgram.Set(useTexture, use ? 1 : 0);

    public void Dispose() => program.Dispose();
}
