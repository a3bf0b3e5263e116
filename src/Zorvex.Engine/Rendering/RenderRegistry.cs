using System.Runtime.InteropServices;

namespace Zorvex.Engine;

/// <summary>
/// What the backend draws, kept up to date as components are enabled and disabled so that it can be
/// read each frame without searching or allocating: the drawn mesh renderers grouped by mesh and
/// material, the cameras in drawing order, the lights, particle systems, lines, outlines and the root
/// UI canvases in sorting order. Everything listed is enabled and in an active hierarchy, but for the
/// meshes and image textures that the live objects may draw, shown or not. Matrices,
/// bounds, visibility and UI draw lists are brought up to date once a frame, just before drawing.
/// </summary>
public static partial class RenderRegistry
{
    private static readonly List<RenderBatch> batchList = new(64);
    private static readonly Dictionary<(Mesh, Material), RenderBatch> batchesByKey = new(64);
    private static readonly Stack<RenderBatch> spareBatches = new();
    private static readonly List<Camera> cameraList = new(4);
    private static readonly List<Light> lightList = new(2);
    private static readonly List<Canvas> canvasList = new(8);
    private static readonly List<Canvas> rootCanvasList = new(8);
    private static readonly List<(MeshRenderer renderer, bool visible)> visibilityChanges = new(64);
    private static readonly List<ParticleSystem> stopActions = new(8);
    private static readonly Frustum frustum = new();
    private static readonly List<ParticleSystem> liveParticleSystems = new(32);
    private static int particlesReservedForLoad = -1;

    internal static readonly List<ParticleSystem> particleList = new(32);
    internal static readonly List<LineRenderer> lineList = new(8);
    // Room for as many outlines as a scene shows at once (the vehicle and a few pickups), so none grows the list mid-run.
    internal static readonly List<Outline> outlineList = new(16);
    internal static bool camerasDirty;
    internal static bool canvasesDirty;

    /// <summary>A graphic or canvas came or went, or the hierarchy changed: the canvases' draw lists are made again before drawing.</summary>
    internal static bool drawListsDirty;

    /// <summary>A mesh renderer or outline came or went, or the hierarchy changed: the outlines look for their renderers again.</summary>
    internal static bool outlinesDirty;

    /// <summary>Drawn mesh renderers by mesh and material; a batch lives while a live renderer holds its pair, so it is empty while they all sleep in a pool.</summary>
    public static ReadOnlySpan<RenderBatch> batches => CollectionsMarshal.AsSpan(batchList);

    /// <summary>Number of drawn mesh renderers.</summary>
    public static int meshRendererCount
    {
        get
        {
            int count = 0;
            foreach (RenderBatch batch in batchList) count += batch.count;
            return count;
        }
    }

    /// <summary>Enabled cameras, lowest <see cref="Camera.depth"/> first (the order they are drawn in).</summary>
    public static ReadOnlySpan<Camera> cameras
    {
        get
        {
            if (camerasDirty) SortCameras();
            return CollectionsMarshal.AsSpan(cameraList);
        }
    }

    public static ReadOnlySpan<Light> lights => CollectionsMarshal.AsSpan(lightList);

    /// <summary>The light the backend shades with: the first enabled one, or null (ambient light only).</summary>
    public static Light? light => lightList.Count > 0 ? lightList[0] : null;

    public static ReadOnlySpan<ParticleSystem> particleSystems => CollectionsMarshal.AsSpan(particleList);
    public static ReadOnlySpan<LineRenderer> lineRenderers => CollectionsMarshal.AsSpan(lineList);
    public static ReadOnlySpan<Outline> outlines => CollectionsMarshal.AsSpan(outlineList);

    /// <summary>Enabled root canvases (those below another canvas only group its graphics), lowest <see cref="Canvas.sortingOrder"/> first (drawn first, so under the others).</summary>
    public static ReadOnlySpan<Canvas> canvases
    {
        get
        {
            if (canvasesDirty) RefreshCanvases();
            return CollectionsMarshal.AsSpan(rootCanvasList);
        }
    }

    internal static Camera? mainCamera
    {
        get
        {
            ReadOnlySpan<Camera> all = cameras;
            foreach (Camera c in all)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return all.Length > 0 ? all[0] : null;
        }
    }

    // ----- registration, from the components' OnEnable and OnDisable -----

    internal static void AddRenderer(MeshRenderer renderer)
    {
        if (renderer.batch is not null || renderer.mesh is null) return;
        var key = (renderer.mesh, renderer.drawMaterial);
        if (!batchesByKey.TryGetValue(key, out RenderBatch? batch)) batch = NewBatch(key);
        batch.Add(renderer);
        renderer.batch = batch;
        renderer.UpdateWorld();
        outlinesDirty = true;
    }

    /// <summary>
    /// Adds <paramref name="change"/> (maybe negative) to the live renderers that hold <paramref name="mesh"/> (or may be
    /// switched to it) and <paramref name="material"/>, drawn or asleep in a pool. Their batch lives while any does, with
    /// room for all of them: made while the scene and its pools are built, it never grows or comes anew mid-run.
    /// </summary>
    internal static void CountHolders(Mesh mesh, Material material, int change)
    {
        var key = (mesh, material);
        if (!batchesByKey.TryGetValue(key, out RenderBatch? batch))
        {
            // A count taken back after the registry was reset (a new host) has nothing left to take from.
            if (change < 0) return;
            batch = NewBatch(key);
        }
        batch.holders += change;
        if (batch.holders > 0) batch.Reserve(batch.holders);
        else if (batch.count == 0) DropBatch(batch);
    }

    private static RenderBatch NewBatch((Mesh mesh, Material material) key)
    {
        RenderBatch batch = spareBatches.Count > 0 ? spareBatches.Pop() : new RenderBatch();
        batch.Set(key.mesh, key.material);
        batch.index = batchList.Count;
        batchList.Add(batch);
        batchesByKey.Add(key, batch);
        return batch;
    }

    // A batch no live renderer holds goes back to a spare stack, for the next new pair of mesh and material.
    private static void DropBatch(RenderBatch batch)
    {
        batchesByKey.Remove((batch.mesh, batch.material));
        IndexedList.SwapRemove(batchList, batch.index, static (b, i) => b.index = i);
        spareBatches.Push(batch);
    }

    internal static void RemoveRenderer(MeshRenderer renderer)
    {
        RenderBatch? batch = renderer.batch;
        if (batch is null) return;
        batch.Remove(renderer);
        renderer.batch = null;
        outlinesDirty = true;
        // An empty batch stays while a live renderer (one asleep in a pool) may come back to it.
        if (batch.count == 0 && batch.holders <= 0) DropBatch(batch);
    }

    /// <summary>A particle system was made: the list of playing ones gets room for every live one, so pooled systems never grow it mid-run.</summary>
    internal static void ParticleSystemMade(ParticleSystem system)
    {
        system.liveSlot = liveParticleSystems.Count;
        liveParticleSystems.Add(system);
        particleList.EnsureCapacity(liveParticleSystems.Count);
    }

    internal static void ParticleSystemRemoved(ParticleSystem system)
    {
        // One made before the registry was reset (a new host) is not in the list.
        int slot = system.liveSlot;
        if (slot < 0 || slot >= liveParticleSystems.Count || liveParticleSystems[slot] != system) return;
        IndexedList.SwapRemove(liveParticleSystems, slot, static (s, i) => s.liveSlot = i);
        system.liveSlot = -1;
    }

    /// <summary>
    /// In the first frame after each scene load, from the second frame on (the first picture comes no later for it): every live
    /// particle system, pooled ones too, takes the memory for its particles now rather than when first switched on mid-run.
    /// </summary>
    private static void ReserveParticlesAfterLoad()
    {
        if (particlesReservedForLoad == SceneManager.loadCount || Time.frameCount < 2) return;
        particlesReservedForLoad = SceneManager.loadCount;
        foreach (ParticleSystem system in liveParticleSystems) system.ReserveParticles();
    }

    internal static void AddCamera(Camera camera)
    {
        cameraList.Add(camera);
        camerasDirty = true;
    }

    internal static void RemoveCamera(Camera camera) => cameraList.Remove(camera);

    internal static void AddLight(Light l) => lightList.Add(l);
    internal static void RemoveLight(Light l) => lightList.Remove(l);

    internal static void AddCanvas(Canvas canvas)
    {
        canvasList.Add(canvas);
        canvasesDirty = drawListsDirty = true;
    }

    internal static void RemoveCanvas(Canvas canvas)
    {
        canvasList.Remove(canvas);
        canvasesDirty = drawListsDirty = true;
    }

    /// <summary>An object was moved under another parent: it may make or unmake a root canvas, and change what canvases and outlines hold.</summary>
    internal static void HierarchyChanged()
    {
        canvasesDirty = outlinesDirty = true;
        Graphic.ContentChanged();
    }

    /// <summary>Sorts the enabled canvases and picks the roots.</summary>
    internal static void RefreshCanvases()
    {
        canvasesDirty = false;
        SortCanvases();
        rootCanvasList.Clear();
        foreach (Canvas c in canvasList)
            if (c.isRootCanvas) rootCanvasList.Add(c);
    }

    // ----- once a frame -----

    /// <summary>Advances every particle system by the frame's time, then carries out the stop actions that came due.</summary>
    internal static void StepParticles()
    {
        foreach (ParticleSystem system in particleList)
            if (system.Simulate()) stopActions.Add(system);
        // Stop actions change activation, which edits the list above: they run after the loop.
        foreach (ParticleSystem system in stopActions)
        {
            if (!system) continue;
            if (system.stopAction == ParticleSystemStopAction.Destroy) EngineObject.Destroy(system.gameObject);
            else system.gameObject.SetActive(false);
        }
        stopActions.Clear();
    }

    /// <summary>Brings matrices, bounds, visibility, outlines and the UI draw lists up to date for drawing.</summary>
    internal static void PrepareFrame()
    {
        ReserveParticlesAfterLoad();
        Camera? camera = mainCamera;
        bool canSee = camera is not null && camera.farClipPlane > camera.nearClipPlane;
        if (canSee) frustum.Set(camera!);
        int mask = camera?.cullingMask ?? 0;

        foreach (RenderBatch batch in batchList)
        {
            foreach (MeshRenderer renderer in batch.renderers)
            {
                renderer.UpdateWorld();
                bool visible = canSee && (mask & (1 << renderer.gameObject.layer)) != 0 && frustum.Intersects(renderer.worldBounds);
                if (visible == renderer.isVisible) continue;
                renderer.isVisible = visible;
                visibilityChanges.Add((renderer, visible));
            }
        }
        // The callbacks may enable or disable renderers, so they run after the walk.
        foreach ((MeshRenderer renderer, bool visible) in visibilityChanges)
            if (renderer && renderer.isVisible == visible) SendVisibility(renderer, visible);
        visibilityChanges.Clear();

        // The lists change only with the hierarchy and with what is switched on; most frames keep them.
        if (outlinesDirty)
        {
            outlinesDirty = false;
            foreach (Outline outline in outlineList) outline.CollectRenderers();
        }
        RefreshDrawLists();
    }

    /// <summary>Makes the canvases' draw lists again when a graphic, a canvas or the hierarchy changed since they were made.</summary>
    internal static void RefreshDrawLists()
    {
        if (!drawListsDirty) return;
        drawListsDirty = false;
        foreach (Canvas canvas in canvases) canvas.RebuildDrawList();
    }

    /// <summary>Tells the behaviours of a renderer's object that it came into or left the view.</summary>
    internal static void SendVisibility(MeshRenderer renderer, bool visible)
    {
        List<Component> components = renderer.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isAwake || b.isDestroyed) continue;
            if (visible) World.Call(b, static x => x.OnBecameVisible());
            else World.Call(b, static x => x.OnBecameInvisible());
        }
    }

    internal static void Reset()
    {
        batchList.Clear();
        batchesByKey.Clear();
        spareBatches.Clear();
        cameraList.Clear();
        lightList.Clear();
        canvasList.Clear();
        rootCanvasList.Clear();
        particleList.Clear();
        lineList.Clear();
        outlineList.Clear();
        visibilityChanges.Clear();
        stopActions.Clear();
        ResetDrawnMeshes();
        liveParticleSystems.Clear();
        particlesReservedForLoad = -1;
        camerasDirty = canvasesDirty = false;
        drawListsDirty = outlinesDirty = true;
    }

    private static void SortCameras()
    {
        camerasDirty = false;
        StableSort(cameraList, byDepth);
    }

    private static void SortCanvases() => StableSort(canvasList, bySortingOrder);

    private static readonly Comparison<Camera> byDepth = static (a, b) => a.depth.CompareTo(b.depth);
    private static readonly Comparison<Canvas> bySortingOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    // A stable insertion sort: the lists are short, mostly sorted already, and sorting must not allocate.
    private static void StableSort<T>(List<T> list, Comparison<T> order)
    {
        for (int i = 1; i < list.Count; i++)
        {
            T item = list[i];
            int j = i - 1;
            for (; j >= 0 && order(list[j], item) > 0; j--) list[j + 1] = list[j];
            list[j + 1] = item;
        }
    }
}
