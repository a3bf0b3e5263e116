using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// The lit shader in its variants (<see cref="LitVariant"/>), each compiled when first used or when
/// <see cref="CompileAll"/> readies them all, and the camera's uniforms, given to each variant the first
/// time it is used for that camera.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>Texture unit the shadow map is bound to; unit 0 carries the material's texture.</summary>
    public const int ShadowUnit = 1;

    private sealed class Compiled
    {
        public readonly GpuProgram program;
        public readonly int viewProjection, lightViewProjection, shadowBias;
        public int setFor = -1;

        public Compiled(LitVariant variant)
        {
            program = new GpuProgram("lit", ShaderSources.Variant(ShaderSources.LitVertex, variant), ShaderSources.Variant(ShaderSources.LitFragment, variant));
            viewProjection = program.Location("viewProjection");
            lightViewProjection = program.Location("lightViewProjection");
            shadowBias = program.Location("shadowBias");
            program.Enable();
            GpuProgram.Set(program.Location("texture0"), 0);
            GpuProgram.Set(program.Location("shadowMap"), ShadowUnit);
            Raylib_cs.Rlgl.DisableShader();
        }
    }

    private readonly Compiled?[] variants = new Compiled?[LitVariant.Count];
    private Num.Matrix4x4 cameraViewProjection, lightViewProjection;
    private float shadowBias;
    private int camera;

    /// <summary>Takes a camera's uniforms, with this frame's shadow map or none; <see cref="Use"/> then enables a variant.</summary>
    public void Begin(in Num.Matrix4x4 viewProjection, ShadowMap? shadows)
    {
        camera++;
        cameraViewProjection = viewProjection;
        shadowsOn = shadows is not null;
        if (shadows is null) return;
        lightViewProjection = shadows.viewProjection;
        shadowBias = shadows.depthBias;
    }

    /// <summary>Whether the camera given to <see cref="Begin"/> draws with shadows.</summary>
    private bool shadowsOn;

    /// <summary>Compiles the variants not used yet, so that a kind of surface first seen mid-run compiles nothing then.</summary>
    public void CompileAll()
    {
        for (int i = 0; i < LitVariant.Count; i++) Get(new LitVariant((i & 1) != 0, (LitVariant.Light)(i / 2)));
    }

    private Compiled Get(LitVariant variant) => variants[variant.index] ??= new Compiled(variant);

    /// <summary>Enables the variant for copies with the given texture and <see cref="LitVariant.Needs"/>.</summary>
    public void Use(bool textured, uint needs)
    {
        LitVariant variant = LitVariant.For(textured, needs, shadowsOn);
        Compiled compiled = Get(variant);
        compiled.program.Enable();
        if (compiled.setFor == camera) return;
        compiled.setFor = camera;
        GpuProgram.Set(compiled.viewProjection, cameraViewProjection);
        GpuProgram.Set(compiled.lightViewProjection, lightViewProjection);
        GpuProgram.Set(compiled.shadowBias, shadowBias);
    }

    public void Dispose()
    {
        foreach (Compiled? c in variants) c?.program.Dispose();
    }
}
