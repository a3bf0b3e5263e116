/*
 * Checks the lists that RenderRegistry keeps for drawing: batches of renderers that share a mesh
 * and material, the meshes and textures live objects may need, and the lights, lines and particle
 * systems in use. Tests create or change objects and read the registry back. Switching objects or
 * changing their mesh or material shows at once, while moved matrices and destroyed objects are
 * read after a step. Batches count what is drawn now, whereas drawnMeshes and imageTextures also
 * count what is switched off. The last tests cover QualitySettings, whose values and version are
 * static and outlive a single test.
 */
namespace Zorvex.Engine.Tests;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The object keeps its local position under the parent, or stays a root when the parent is
    /// null. A null material is allowed: the renderer is then batched under
    /// Material.defaultMaterial.
    /// </summary>
    private static MeshRenderer Renderer(Mesh mesh, Material? material, Transform? parent = null)
    {
        var go = new GameObject("r");
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Gives 0 both for a batch that is missing and for one that is kept empty; tests that must
    /// tell them apart read the batches themselves.
    /// </summary>
    private static int BatchSize(Mesh mesh, Material material)
    {
        foreach (RenderBatch b in RenderRegistry.batches)
            if (b.mesh == mesh && b.material == material) return b.count;
        return 0;
    }

    [Fact]
    public void World_matrices_follow_every_change_up_the_parents_and_are_kept_while_nothing_moves()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        middle.transform.SetParent(root.transform, false);
        MeshRenderer r = Renderer(PrimitiveMeshes.box, null, middle.transform);
        r.transform.localPosition = new Vector3(1f, 0f, 0f);
        test.Step();
        // M41 is the x of the translation, as System.Numerics keeps it in the fourth row.
        Assert.Equal(1f, r.localToWorldMatrix.M41, 4);

        root.transform.position = new Vector3(10f, 0f, 0f);
        test.Step();
        // The root is two levels up: 10 + 1 = 11.
        Assert.Equal(11f, r.localToWorldMatrix.M41, 4);
        middle.transform.localScale = new Vector3(2f, 1f, 1f);
        test.Step();
        // The middle's scale stretches the child's offset from 1 to 2, so x is 10 + 2 = 12. The
        // child itself was not touched.
        Assert.Equal(12f, r.localToWorldMatrix.M41, 4);
        Assert.Equal(new Vector3(12f, 0f, 0f), r.bounds.center);

        // Another object moving leaves this one's matrix as it was.
        var other = new GameObject("other");
        other.transform.position = new Vector3(5f, 5f, 5f);
        test.Step();
        Assert.Equal(12f, r.localToWorldMatrix.M41, 4);
        // Detached with its world position kept, the renderer stays at 12 when its former root
        // goes back to zero.
        r.transform.SetParent(null, true);
        root.transform.position = Vector3.zero;
        test.Step();
        Assert.Equal(12f, r.localToWorldMatrix.M41, 4);
    }

    /// <summary>
    /// An entry is found by mesh, texture and transparency together, so materials that differ only
    /// in colour share one. The particles figure adds up the capacities of the systems, not their
    /// live particles.
    /// </summary>
    private static (int renderers, int particles) Drawn(Mesh mesh, Texture? texture = null, bool transparent = false)
    {
        foreach (DrawnMesh d in RenderRegistry.drawnMeshes)
            if (d.mesh == mesh && d.texture == texture && d.transparent == transparent) return (d.renderers, d.particles);
        return (0, 0);
    }

    [Fact]
    public void An_emptied_batch_waits_for_its_switched_off_renderers_and_is_reused_once_they_are_destroyed()
    {
        var green = new Material("green", Color.green);
        MeshRenderer a = Renderer(PrimitiveMeshes.box, green);
        RenderBatch batch = RenderRegistry.batches.ToArray().Single(x => x.mesh == PrimitiveMeshes.box);
        // The disabled renderer still holds box and green, so its batch keeps its place at count
        // 0.
        a.enabled = false;
        // A new pair of mesh and material needs a batch, which must not be taken from the waiting
        // one.
        Renderer(PrimitiveMeshes.sphere, green);
        Assert.Same(batch, RenderRegistry.batches.ToArray().Single(x => x.mesh == PrimitiveMeshes.box));
        Assert.Equal(0, batch.count);

        EngineObject.Destroy(a.gameObject);
        // Destruction has taken effect after the step; from then on no renderer holds the old
        // batch.
        test.Step();
        var cone = new GameObject("cone").AddComponent<MeshRenderer>();
        // The material goes in before the mesh. The other way round, the renderer could first join
        // a cone batch with the default material and take the free batch for that.
        cone.sharedMaterial = green;
        cone.mesh = PrimitiveMeshes.cone;
        Assert.Same(batch, RenderRegistry.batches.ToArray().Single(x => x.mesh == PrimitiveMeshes.cone));
        Assert.Equal(1, batch.count);
    }

    [Fact]
    public void Switching_on_pooled_renderers_particle_systems_and_hidden_graphics_allocates_nothing()
    {
        var green = new Material("green", Color.green);
        var copies = new List<GameObject>();
        for (int i = 0; i < 300; i++)
        {
            MeshRenderer r = Renderer(PrimitiveMeshes.box, green);
            r.gameObject.AddComponent<ParticleSystem>().mesh = PrimitiveMeshes.sphere;
            // Switched off after mesh and material are set, as a pool leaves its copies, so the
            // registry already knows what they will draw.
            r.gameObject.SetActive(false);
            copies.Add(r.gameObject);
        }
        // One renderer that is drawn from the start, which makes the later batch 301 and not 300.
        Renderer(PrimitiveMeshes.box, green);
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = new GameObject("panel");
        panel.transform.SetParent(canvas.transform, false);
        for (int i = 0; i < 100; i++)
        {
            var label = new GameObject("label");
            label.transform.SetParent(panel.transform, false);
            label.AddComponent<Image>();
        }
        // Hiding the panel hides all 100 images below it, and one call brings them back.
        panel.SetActive(false);
        // Frames before the measurement let the registry prepare its storage; without them the
        // cost would fall into the measured part.
        test.Step(2);

        // Every copy that holds the mesh and material, drawn or not, has its place in the batch from the start.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (GameObject copy in copies) copy.SetActive(true);
        panel.SetActive(true);
        // The frame is measured too, so work put off until drawing cannot hide an allocation.
        test.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(301, BatchSize(PrimitiveMeshes.box, green));
        Assert.Equal(300, RenderRegistry.particleSystems.Length);
        Assert.Equal(100, canvas.graphics.Length);
    }

    [Fact]
    public void A_particle_system_built_asleep_in_a_pool_has_its_memory_made_with_the_frame_after_the_load()
    {
        var pooled = new GameObject("pooled");
        pooled.SetActive(false);
        ParticleSystem sparks = pooled.AddComponent<ParticleSystem>();
        sparks.maxParticles = 1000;
        test.Step(2);

        // Its first wake still does its bookkeeping, but no longer takes the memory of a thousand particles (tens of KB).
        long before = GC.GetAllocatedBytesForCurrentThread();
        pooled.SetActive(true);
        // Fills the system to its cap, so that the whole buffer is used within the measurement.
        sparks.Emit(1000);
        // 1024 bytes are about one byte per particle, far too little for a buffer of 1000.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
        Assert.Equal(1000, sparks.particleCount);
    }

    [Fact]
    public void Every_live_renderer_and_particle_system_counts_toward_its_mesh_drawn_or_not_until_destroyed()
    {
        var stripes = new Texture("stripes", 2, 2);
        var glass = new Material("glass", Color.white) { transparent = true };
        var pooled = new Template("pooled", root =>
        {
            // Built asleep, as a pool makes its copies: never awake, still counted.
            root.AddComponent<MeshRenderer>().mesh = PrimitiveMeshes.box;
            ParticleSystem debris = root.AddComponent<ParticleSystem>();
            debris.mesh = PrimitiveMeshes.box;
            debris.maxParticles = 24;
            root.SetActive(false);
        });
        GameObject first = EngineObject.Instantiate(pooled);
        EngineObject.Instantiate(pooled);
        MeshRenderer striped = Renderer(PrimitiveMeshes.box, new Material("striped", Color.white) { mainTexture = stripes });
        MeshRenderer seeThrough = Renderer(PrimitiveMeshes.box, glass);
        // Two copies, each with one renderer and a system for 24 particles: 2 and 48. The template
        // itself is not counted.
        Assert.Equal((2, 48), Drawn(PrimitiveMeshes.box));
        Assert.Equal((1, 0), Drawn(PrimitiveMeshes.box, stripes));
        Assert.Equal((1, 0), Drawn(PrimitiveMeshes.box, transparent: true));

        // A renderer that may be switched between meshes counts toward each, and moves with its mesh and material.
        seeThrough.meshChoices = [PrimitiveMeshes.sphere, PrimitiveMeshes.cone];
        // Counted under the cone although its mesh is still the box, because it may be switched to
        // it.
        Assert.Equal((1, 0), Drawn(PrimitiveMeshes.cone, transparent: true));
        seeThrough.mesh = PrimitiveMeshes.sphere;
        Assert.Equal((0, 0), Drawn(PrimitiveMeshes.box, transparent: true));
        // The sphere is now both the mesh and one of the choices, yet the renderer counts once.
        Assert.Equal((1, 0), Drawn(PrimitiveMeshes.sphere, transparent: true));
        // Without a material it falls back to the default one, so its entries move from
        // transparent to opaque.
        seeThrough.sharedMaterial = null;
        Assert.Equal((1, 0), Drawn(PrimitiveMeshes.cone));

        EngineObject.Destroy(first);
        EngineObject.Destroy(striped.gameObject);
        test.Step();
        // One pooled copy is left, with its 24 particles.
        Assert.Equal((1, 24), Drawn(PrimitiveMeshes.box));
        Assert.Equal((0, 0), Drawn(PrimitiveMeshes.box, stripes));
        // The box of the remaining copy, and the sphere and cone of the renderer with choices.
        Assert.Equal(3, RenderRegistry.drawnMeshes.Length);
    }

    [Fact]
    public void The_textures_of_live_images_are_listed_shown_or_not_until_their_last_image_goes()
    {
        var icon = new Texture("icon", 2, 2);
        var panel = new Template("panel", root =>
        {
            root.AddComponent<Image>().texture = icon;
            root.SetActive(false);
        });
        GameObject first = EngineObject.Instantiate(panel);
        EngineObject.Instantiate(panel);
        // Two images show the same texture, but it is listed once.
        Assert.Equal([icon], RenderRegistry.imageTextures.ToArray());
        int version = RenderRegistry.imageTexturesVersion;

        EngineObject.Destroy(first);
        test.Step();
        Assert.Equal([icon], RenderRegistry.imageTextures.ToArray());
        // One image still uses the icon, so the list is the same and its version must not move.
        Assert.Equal(version, RenderRegistry.imageTexturesVersion);
        // The remaining copy is inactive, so the search has to include inactive objects. Clearing
        // its texture empties the list without a step.
        EngineObject.FindObjectOfType<Image>(includeInactive: true)!.texture = null;
        Assert.Empty(RenderRegistry.imageTextures.ToArray());
        Assert.NotEqual(version, RenderRegistry.imageTexturesVersion);
    }

    [Fact]
    public void The_drawn_meshes_version_moves_only_when_what_may_be_drawn_changes()
    {
        var red = new Material("red", Color.red);
        MeshRenderer r = Renderer(PrimitiveMeshes.box, red);
        // Versions are only compared for equality; how far one change moves the number is not
        // fixed here.
        int version = RenderRegistry.drawnMeshesVersion;

        // Drawn or not, moved, recoloured, given its own copy of the same material: nothing to size again.
        r.enabled = false;
        r.enabled = true;
        r.transform.position = new Vector3(3f, 0f, 0f);
        r.sharedMaterial = new Material("blue", Color.blue);
        r.material.color = Color.green;
        r.mesh = PrimitiveMeshes.box;
        test.Step(3);
        Assert.Equal(version, RenderRegistry.drawnMeshesVersion);

        r.mesh = PrimitiveMeshes.sphere;
        Assert.NotEqual(version, RenderRegistry.drawnMeshesVersion);
        version = RenderRegistry.drawnMeshesVersion;
        // The sphere is already listed, but a second renderer raises its count, and that is a
        // change too.
        Renderer(PrimitiveMeshes.sphere, red);
        Assert.NotEqual(version, RenderRegistry.drawnMeshesVersion);
    }

    [Fact]
    public void Renderers_of_one_mesh_and_material_share_a_batch_until_one_takes_its_own_material()
    {
        var red = new Material("red", Color.red);
        MeshRenderer a = Renderer(PrimitiveMeshes.box, red), b = Renderer(PrimitiveMeshes.box, red), c = Renderer(PrimitiveMeshes.box, red);
        Renderer(PrimitiveMeshes.sphere, red);
        Renderer(PrimitiveMeshes.box, null);
        Assert.Equal(3, BatchSize(PrimitiveMeshes.box, red));
        // The renderer without a material is batched apart from the red ones, under the default
        // material.
        Assert.Equal(1, BatchSize(PrimitiveMeshes.box, Material.defaultMaterial));
        // Three red boxes, one red sphere and one box with the default material.
        Assert.Equal(5, RenderRegistry.meshRendererCount);

        // Its own material is a copy: changing it leaves the others red.
        a.material.color = Color.blue;
        Assert.Equal(Color.red, red.color);
        // Reading material gave a its own copy and so moved it to a batch of its own; b and c
        // remain.
        Assert.Equal(2, BatchSize(PrimitiveMeshes.box, red));
        Assert.Equal(1, BatchSize(PrimitiveMeshes.box, a.material));
        // The copy is made on the first read only. A new one on each read would split the batch
        // again and lose the colour.
        Assert.Same(a.material, a.material);

        // Not drawn: disabled, inactive, destroyed, or without a mesh. An emptied batch goes away.
        b.enabled = false;
        c.gameObject.SetActive(false);
        // b is disabled and c inactive, so nothing red is drawn as a box.
        Assert.Equal(0, BatchSize(PrimitiveMeshes.box, red));
        EngineObject.Destroy(a.gameObject);
        test.Step();
        Assert.Equal(0, BatchSize(PrimitiveMeshes.box, a.material));
        c.gameObject.SetActive(true);
        c.mesh = PrimitiveMeshes.cone;
        // Awake again and given another mesh, c joins the batch of its new pair.
        Assert.Equal(1, BatchSize(PrimitiveMeshes.cone, red));
        c.mesh = null;
        // Left are the red sphere and the box with the default material: a is destroyed, b
        // disabled, and c has no mesh.
        Assert.Equal(2, RenderRegistry.meshRendererCount);
        // The switched-off renderer keeps its batch, empty, for its return; with it gone, no batch stays empty.
        Assert.Equal((PrimitiveMeshes.box, red), RenderRegistry.batches.ToArray().Where(x => x.count == 0).Select(x => (x.mesh, x.material)).Single());
        EngineObject.Destroy(b.gameObject);
        test.Step();
        // b was the last renderer holding the red box, so its empty batch is gone as well.
        foreach (RenderBatch batch in RenderRegistry.batches) Assert.True(batch.count > 0);
    }

    [Fact]
    public void A_pooled_object_that_its_builder_deactivates_is_drawn_only_once_activated()
    {
        var template = new Template("pooled", root =>
        {
            root.AddComponent<MeshRenderer>().mesh = PrimitiveMeshes.box;
            // The builder's last act leaves the root inactive, and each copy starts in that state.
            root.SetActive(false);
        });
        GameObject copy = EngineObject.Instantiate(template);
        // This count holds drawn renderers only, unlike drawnMeshes, which would list the sleeping
        // copy.
        Assert.Equal(0, RenderRegistry.meshRendererCount);
        copy.SetActive(true);
        Assert.Equal(1, RenderRegistry.meshRendererCount);
    }

    [Fact]
    public void The_world_matrix_and_bounds_follow_the_whole_hierarchy()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        MeshRenderer child = Renderer(PrimitiveMeshes.Box(new Vector3(1, 1, 3)), null, parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        test.Step();

        // Yawed right by 90: the child's forward (its long side) now runs along world x.
        Bounds b = child.bounds;
        // The child's offset of 1 along z is doubled and turned towards x: 10 + 2 = 12.
        Assert.Equal(12f, b.center.x, 3);
        // The long side of 3 is doubled to 6 and lies along x, while the width of 1 becomes 2
        // along z.
        Assert.Equal(6f, b.size.x, 3);
        Assert.Equal(2f, b.size.z, 3);
        Vector3 corner = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0, 0, 1.5f), child.localToWorldMatrix);
        // The end of the long side is at z = 1 + 1.5 = 2.5 in the parent, which gives 10 + 2 * 2.5
        // = 15. This also checks the matrix itself, not only the box made from it.
        Assert.Equal(15f, corner.x, 3);
    }

    [Fact]
    public void Lights_lines_and_outlines_are_listed_while_enabled()
    {
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(90, 0, 0);
        Assert.Same(sun, RenderRegistry.light);
        // A pitch of 90 degrees turns forward to down. The comparison has a tolerance because the
        // rotation leaves rounding errors.
        Assert.True((sun.direction - Vector3.down).magnitude < 1e-5f);

        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.zero, new Vector3(0, 0, 4)]);
        Assert.Equal(1, RenderRegistry.lineRenderers.Length);
        Assert.Equal(4.1f, line.bounds.size.z, 3); // the points, plus the line's width
        line.enabled = false;
        Assert.Equal(0, RenderRegistry.lineRenderers.Length);

        var car = new GameObject("car");
        var outline = car.AddComponent<Outline>();
        Renderer(PrimitiveMeshes.box, null, car.transform);
        Renderer(PrimitiveMeshes.box, null, car.transform).gameObject.SetActive(false);
        test.Step();
        // Two renderers hang below the outlined object, but the second is inactive, so one is
        // listed.
        Assert.Equal(1, outline.renderers.Length);

        sun.gameObject.SetActive(false);
        Assert.Null(RenderRegistry.light);
    }

    /// <summary>
    /// The longer side is brought to the limit and the shorter one scaled by the same factor: 1300
    /// x 700 at 1280 gives 700 * 1280 / 1300 = 689.2, so 689. A limit of 0 means no cap.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 1280, 720)]
    [InlineData(1080, 1920, 1280, 720, 1280)]
    [InlineData(1280, 720, 1280, 1280, 720)]
    [InlineData(1300, 700, 1280, 1280, 689)]
    [InlineData(1600, 1000, 1280, 1280, 800)]
    [InlineData(2560, 1000, 1280, 1280, 500)]
    [InlineData(2560, 1001, 1280, 1280, 500)]   // 500.5 rounds to the even 500
    [InlineData(2560, 1003, 1280, 1280, 502)]   // 501.5 rounds to the even 502
    [InlineData(1920, 1080, 0, 1920, 1080)]
    public void The_render_resolution_cap_keeps_the_aspect_ratio(int width, int height, int limit, int expectedWidth, int expectedHeight)
    {
        QualitySettings.renderLongSideLimit = limit;
        Assert.Equal((expectedWidth, expectedHeight), QualitySettings.GetRenderSize(width, height));
    }

    [Fact]
    public void Quality_changes_bump_the_version_and_impossible_ones_are_refused()
    {
        // Taken as a starting point because the version is static and other tests may have moved
        // it.
        int before = QualitySettings.version;
        QualitySettings.antiAliasing = 4;
        QualitySettings.shadows = ShadowQuality.Disable;
        QualitySettings.antiAliasing = 4;
        // Three assignments but two changes: setting 4 again leaves the version alone.
        Assert.Equal(before + 2, QualitySettings.version);
        Assert.Throws<ArgumentException>(() => QualitySettings.antiAliasing = 3);
        Assert.Throws<ArgumentException>(() => QualitySettings.renderLongSideLimit = -1);
        // A refused value must leave the former one in place.
        Assert.Equal(4, QualitySettings.antiAliasing);
    }
}
