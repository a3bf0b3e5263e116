using Raylib_cs;
using Color = Zorvex.Engine.Color;
using Material = Zorvex.Engine.Material;
using Mesh = Zorvex.Engine.Mesh;
using RenderBatch = Zorvex.Engine.RenderBatch;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// Draws the world as the engine's registry describes it. Once a frame it gathers every drawn mesh
/// renderer (and every particle drawn as a mesh) into items; opaque ones go into groups by mesh and
/// texture. The shadow pass draws the casters inside the light's box; each camera then draws, in
/// order: the opaque groups in its view (blending off), transparent surfaces back to front, lines and
/// particles, and outlines last. Each group is one draw call per pass.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly Dictionary<(MeshVertices, uint), MeshGroup> groupsByKey = new();
    private readonly List<MeshGroup> groups = new();
    private readonly LitProgram lit = new();
    private readonly GpuProgram depth = new("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    private readonly int depthViewProjection;
    private readonly TransparentPass transparent = new();
    private readonly OutlinePass outlines;
    private readonly EffectsPass effects = new();
    private readonly ViewFrustum frustum = new();
    private readonly ViewFrustum lightFrustum = new();
    private OpaqueItem[] items = new OpaqueItem[256];
    private int itemCount;
    private int sizedFor = -1;
    private ShadowMap? shadowMap;
    private bool shadowsThisFrame;
    private FrameLighting lighting;

    public SceneRenderer(TextureCache textures)
    {
        this.textures = textures;
        outlines = new OutlinePass(meshes);
        depthViewProjection = depth.Location("viewProjection");
    }

    /// <summary>Draw calls and instances of the frame so far.</summary>
    public RenderStats stats;

    /// <summary>Gathers this frame's items and light; call once before the shadow and camera passes.</summary>
    public void Prepare(bool firstPicture)
    {
        lighting = FrameLighting.From(RenderRegistry.light, RenderSettings.ambientLight);
        itemCount = 0;
        transparent.Clear();
        // The first frame draws what it shows, converted as it comes; the rest can wait for the second.
        if (!firstPicture && sizedFor != RenderRegistry.drawnMeshesVersion) PrepareMeshes();
        foreach (RenderBatch batch in RenderRegistry.batches)
            if (batch.count > 0) GatherBatch(batch);
        foreach (ParticleSystem system in RenderRegistry.particleSystems)
            if (system.mesh is not null && system.particleCount > 0) GatherMeshParticles(system);
    }

    /// <summary>
    /// Converts every mesh the live objects may draw and sizes the buffers for the most copies they can
    /// bring at once, drawn now or not: this happens while a scene loads and makes its pools and stages,
    /// so that nothing is converted or grows when a copy first shows mid-run. Only when the registry's
    /// meshes changed. The lit program's variants are readied here too, for the same reason.
    /// </summary>
    private void PrepareMeshes()
    {
        // Only the first time does this compile anything; later calls find every variant made.
        if (sizedFor < 0) lit.CompileAll();
        sizedFor = RenderRegistry.drawnMeshesVersion;
        int reach = 0, see = 0, seeVertices = 0, seeIndices = 0;
        foreach (DrawnMesh drawn in RenderRegistry.drawnMeshes)
        {
            MeshVertices mesh = meshes.Get(drawn.mesh);
            if (drawn.transparent)
            {
                see += drawn.renderers;
                seeVertices += drawn.renderers * mesh.count;
                seeIndices += drawn.renderers * mesh.indices.Length;
                continue;
            }
            // Particles are drawn untextured, into the group without a texture.
            int copies = drawn.renderers + drawn.particles;
            GroupFor(mesh, TextureOf(drawn.texture)).reach += copies;
            reach += copies;
        }
        transparent.Reserve(see, seeVertices, seeIndices);
        foreach (MeshGroup g in groups) g.ReserveReach();
        if (items.Length < reach) Array.Resize(ref items, CachedBatch<LitVertex>.WithRoom(reach));
    }

    private uint TextureOf(Texture? texture) => texture is not null ? textures.Get(texture).Id : 0;

    /// <summary>Renders the light's depth around what <paramref name="camera"/> sees; with <paramref name="enabled"/> false, the frame has no shadows.</summary>
    public void RenderShadows(Camera? camera, bool enabled)
    {
        shadowsThisFrame = enabled && camera is not null && camera.farClipPlane > camera.nearClipPlane && GlNative.available;
        if (!shadowsThisFrame) return;
        shadowMap ??= new ShadowMap();
        shadowMap.Place(camera!, lighting.direction);
        lighting = lighting with { normalOffset = shadowMap.normalOffset };
        lightFrustum.Set(shadowMap.viewProjection);
        foreach (MeshGroup g in groups) g.light.Clear();
        for (int i = 0; i < itemCount; i++)
        {
            ref OpaqueItem it = ref items[i];
            if (it.castsShadows && lightFrustum.Intersects(it.center, it.extents)) it.group.light.Add(it.data);
        }
        foreach (MeshGroup g in groups) g.light.Prepare();
        shadowMap.Begin();
        depth.Enable();
        GpuProgram.Set(depthViewProjection, shadowMap.viewProjection);
        foreach (MeshGroup g in groups) stats.drawCalls += g.light.Draw();
        Rlgl.DisableShader();
        shadowMap.End();
    }

    /// <summary>Draws one camera into the bound target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void RenderCamera(Camera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Clear(camera);
        CameraView view = CameraView.Of(camera);
        if (!view.canSee) return;
        int mask = camera.cullingMask;
        frustum.Set(view.viewProjection);
        foreach (MeshGroup g in groups) g.view.Clear();
        for (int i = 0; i < itemCount; i++)
        {
            ref OpaqueItem it = ref items[i];
            if ((mask & it.layerBit) != 0 && frustum.Intersects(it.center, it.extents)) it.group.view.Add(it.data);
        }
        foreach (MeshGroup g in groups) g.view.Prepare(lighting);

        ShadowMap? shadows = shadowsThisFrame ? shadowMap : null;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // raylib leaves blending on for its 2D drawing; opaque surfaces do not need it.
        Rlgl.DisableColorBlend();
        lit.Begin(view.viewProjection, shadows);
        if (shadows is not null)
        {
            Rlgl.ActiveTextureSlot(LitProgram.ShadowUnit);
            Rlgl.EnableTexture(shadows.texture);
        }
        foreach (MeshGroup g in groups)
        {
            if (g.view.count == 0) continue;
            lit.Use(g.BindTexture(), g.view.needs);
            stats.drawCalls += g.view.Draw();
            stats.instances += g.view.count;
        }
        Rlgl.EnableColorBlend();
        stats.drawCalls += transparent.Draw(view, frustum, mask, lit, lighting);
        UnbindTextures();
        Rlgl.DisableShader();

        stats.drawCalls += effects.Draw(view, mask);
        stats.drawCalls += outlines.Draw(view, frustum, mask, width, height);
        Rlgl.DisableDepthTest();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Color bg = camera.backgroundColor;
                Rlgl.ClearColor(PackedColor.Byte(bg.r), PackedColor.Byte(bg.g), PackedColor.Byte(bg.b), 255);
                Rlgl.EnableDepthMask();
                GlNative.Clear(GlNative.GL_COLOR_BUFFER_BIT | GlNative.DepthBits);
                break;
            case CameraClearFlags.Depth:
                Rlgl.EnableDepthMask();
                GlNative.Clear(GlNative.DepthBits);
                break;
        }
    }

    private void GatherBatch(RenderBatch batch)
    {
        Material material = batch.material;
        MeshVertices mesh = meshes.Get(batch.mesh);
        uint texture = TextureOf(material.mainTexture);
        var uv = new Num.Vector4(material.mainTextureOffset.x, material.mainTextureOffset.y, material.mainTextureScale.x, material.mainTextureScale.y);
        if (material.transparent)
        {
            foreach (MeshRenderer r in batch.renderers)
            {
                Bounds box = r.worldBounds;
                transparent.Add(mesh, AxisConversion.WorldMatrix(r.localToWorldMatrix), material.color,
                    MeshInstance.Extra(material.emissionColor, material.lit, r.receiveShadows), uv, texture,
                    AxisConversion.Point(box.center), box.extents, 1 << r.gameObject.layer);
            }
            return;
        }
        MeshGroup group = GroupFor(mesh, texture);
        uint color = PackedColor.Pack(material.color.r, material.color.g, material.color.b, 1f);
        foreach (MeshRenderer r in batch.renderers)
        {
            Bounds box = r.worldBounds;
            AddItem(new OpaqueItem
            {
                group = group,
                data = new MeshInstance
                {
                    world = AxisConversion.WorldMatrix(r.localToWorldMatrix),
                    color = color,
                    extra = MeshInstance.Extra(material.emissionColor, material.lit, r.receiveShadows),
                    uvTransform = uv,
                },
                center = AxisConversion.Point(box.center),
                extents = box.extents,
                layerBit = 1 << r.gameObject.layer,
                castsShadows = r.castShadows,
            });
        }
    }

    private void GatherMeshParticles(ParticleSystem system)
    {
        Mesh mesh = system.mesh!;
        MeshGroup group = GroupFor(meshes.Get(mesh), 0);
        bool local = system.simulationSpace == ParticleSystemSimulationSpace.Local;
        Num.Matrix4x4 toWorld = local ? EffectsPass.SystemMatrix(system.transform) : Num.Matrix4x4.Identity;
        int layerBit = 1 << system.gameObject.layer;
        uint extra = MeshInstance.Extra(Color.black, true, true);
        foreach (ref readonly Particle p in system.particles)
        {
            Num.Matrix4x4 world = Num.Matrix4x4.CreateScale(p.size) * Num.Matrix4x4.CreateTranslation(p.position) * toWorld;
            Bounds box = mesh.bounds.Transformed(world);
            AddItem(new OpaqueItem
            {
                group = group,
                data = new MeshInstance
                {
                    world = AxisConversion.WorldMatrix(world),
                    color = PackedColor.Pack(p.color.r, p.color.g, p.color.b, 1f),
                    extra = extra,
                    uvTransform = new Num.Vector4(0f, 0f, 1f, 1f),
                },
                center = AxisConversion.Point(box.center),
                extents = box.extents,
                layerBit = layerBit,
                castsShadows = true,
            });
        }
    }

    private void AddItem(in OpaqueItem item)
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = item;
    }

    private MeshGroup GroupFor(MeshVertices mesh, uint texture)
    {
        if (!groupsByKey.TryGetValue((mesh, texture), out MeshGroup? group))
        {
            group = new MeshGroup(mesh, texture);
            groupsByKey.Add((mesh, texture), group);
            groups.Add(group);
        }
        return group;
    }

    private static void UnbindTextures()
    {
        Rlgl.ActiveTextureSlot(LitProgram.ShadowUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    public void Dispose()
    {
        foreach (MeshGroup g in groups) g.Dispose();
        groups.Clear();
        groupsByKey.Clear();
        transparent.Dispose();
        outlines.Dispose();
        lit.Dispose();
        depth.Dispose();
        shadowMap?.Dispose();
    }
}
