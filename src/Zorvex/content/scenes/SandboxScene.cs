/*
 * Builds a self-contained demo scene and keeps it moving. Build creates one SandboxMotion first,
 * and each builder then stores in its fields the objects that must change later. From then on
 * SandboxMotion does the work: Update animates those objects from the clock and reads the keys,
 * and the interface button calls OnButton. The quality settings are global, so ShowSettings reads
 * them back each time instead of keeping a copy.
 */
using Zorvex.Content.Templates;

namespace Zorvex.Content.Scenes;

/// <summary>
/// A developer scene that shows every rendering and interface feature of the engine at once: lit,
/// shadow-casting shapes on a ground of tiles, see-through and glowing materials, an outline, a
/// continuous particle fountain and bursts, a line, and an interface with coloured text tags, filled
/// images, a slider and a button. Keys: 1 shadows, 2 anti-aliasing, 3 render-size cap.
/// Open it with <c>--scene sandbox</c>.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>Tiles along each side of the ground, and their spacing in world units.</summary>
    private const int GroundTiles = 7;
    /// <summary>
    /// Seven tiles at this spacing make a ground 21 units wide, which leaves room for the ring of
    /// shapes at 5.2 and the ribbon at 8.3 from the centre.
    /// </summary>
    private const float TileSpacing = 3f;

    /// <summary>Radius of the ring of shapes around the centre, in world units.</summary>
    private const float RingRadius = 5.2f;

    /// <summary>Long side of the picture when the render-size cap is switched on with key 3, in pixels.</summary>
    private const int CappedLongSide = 640;

    /// <summary>
    /// The order matters at both ends: the motion object must exist before the builders fill it,
    /// and ShowSettings needs the text that BuildInterface makes. A builder left out would leave
    /// null references that Update or OnButton then uses.
    /// </summary>
    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.44f, 0.48f, 0.58f);
        var motion = new GameObject("Sandbox").AddComponent<SandboxMotion>();

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.56f, 0.76f, 0.95f);
        // The camera gets no position here, because Update places and aims it from the clock on
        // each frame.
        motion.cameraTransform = cameraObject.transform;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(52f, -35f, 0f);
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 0.95f;

        BuildGround();
        BuildShapes(motion);
        BuildCentrepiece(motion);
        BuildEffects(motion);
        BuildInterface(motion);
        BuildSound(motion);
        motion.ShowSettings();
    }

    /// <summary>A soft looping tune through a low-pass filter, and a blip for the button.</summary>
    private static void BuildSound(SandboxMotion motion)
    {
        // Both tracks are 16 steps long, so they end together and the clip can loop without one
        // track running on past the other.
        AudioClip tune = new StepSequencer(104f)
            .AddTrack("C4 . E4 . G4 . E4 . A3 . C4 . E4 . C4 .", Waveform.Triangle, 0.5f, Envelope.Pluck(0.3f))
            .AddTrack("C2 - - - - - - - A1 - - - - - - -", Waveform.Sine, 0.6f, new Envelope(0.02f, 0.2f, 0.7f, 0.2f))
            .Render("Sandbox tune");
        var music = new GameObject("Music");
        AudioSource source = music.AddComponent<AudioSource>();
        source.clip = tune;
        source.loop = true;
        source.volume = 0.35f;
        // The filter sits on the music's own object, while the button's blip plays from a second
        // source on the Sandbox object and has its own low-pass rendered into the clip.
        music.AddComponent<AudioLowPassFilter>().cutoffFrequency = 2500f;

        motion.blip = new SoundBuilder(0.25f)
            .AddTone(Waveform.Square, 0f, 0.05f, 660f, 1320f, 0.5f, Envelope.Pluck(0.18f))
            .LowPass(4000f)
            .ToClip("Blip");
        motion.sound = motion.gameObject.AddComponent<AudioSource>();
    }

    private static void BuildGround()
    {
        var light = new Material("Tile light", new Color(0.42f, 0.74f, 0.5f));
        var dark = new Material("Tile dark", new Color(0.34f, 0.64f, 0.44f));
        // Tiles touch: their bevels make the grooves between them.
        Mesh tile = PrimitiveMeshes.BevelledBox(new Vector3(TileSpacing, 0.5f, TileSpacing), 0.12f);
        var ground = new GameObject("Ground");
        // Half of the last index, here 3, centres the grid: tile centres run from -9 to 9 on both
        // axes.
        float half = (GroundTiles - 1) * 0.5f;
        for (int x = 0; x < GroundTiles; x++)
        {
            for (int z = 0; z < GroundTiles; z++)
            {
                // A tile is 0.5 high and its centre lies at -0.25, so the top of the ground is at
                // height 0, from which the other heights in the scene are measured.
                var at = new Vector3((x - half) * TileSpacing, -0.25f, (z - half) * TileSpacing);
                // Even sums of x and z take the light material and odd sums the dark one, which
                // gives a chequered floor with light corners. All 49 tiles share one mesh and two
                // materials.
                MeshRenderer r = MeshParts.Add(ground.transform, "Tile", tile, (x + z) % 2 == 0 ? light : dark, at);
                // The ground only receives shadows; nothing lies below it to shade.
                r.castShadows = false;
            }
        }
    }

    private static void BuildShapes(SandboxMotion motion)
    {
        var stone = new Material("Pedestal", new Color(0.82f, 0.8f, 0.76f));
        Mesh pedestal = PrimitiveMeshes.Cylinder(0.7f, 0.6f, 12);
        (Mesh mesh, Color color, float scale)[] shapes =
        [
            (PrimitiveMeshes.box, new Color(0.93f, 0.3f, 0.3f), 1.1f),
            (PrimitiveMeshes.bevelledBox, new Color(1f, 0.6f, 0.2f), 1.15f),
            (PrimitiveMeshes.cylinder, new Color(0.98f, 0.85f, 0.25f), 1.1f),
            (PrimitiveMeshes.sphere, new Color(0.3f, 0.55f, 0.95f), 1.3f),
            (PrimitiveMeshes.torus, new Color(0.7f, 0.4f, 0.9f), 1.6f),
            (PrimitiveMeshes.gear, new Color(0.25f, 0.78f, 0.75f), 1.6f),
        ];
        // Sized from the list, so adding a shape needs no other change: the angles below divide
        // the circle by the same length, and Update loops over this array.
        motion.spinners = new Transform[shapes.Length];
        for (int i = 0; i < shapes.Length; i++)
        {
            // Six shapes stand 60 degrees apart. Shape 0 is at (0, 0, 5.2), and shape 1, turned by
            // 60 degrees, is at about (4.5, 0, 2.6).
            float angle = i * 360f / shapes.Length;
            Vector3 at = Quaternion.Euler(0f, angle, 0f) * new Vector3(0f, 0f, RingRadius);
            Shape("Pedestal", pedestal, stone, at + new Vector3(0f, 0.3f, 0f), Vector3.one);

            MeshRenderer shape = Shape(shapes[i].mesh.name, shapes[i].mesh, new Material(shapes[i].mesh.name, shapes[i].color),
                at + new Vector3(0f, 1.45f, 0f), Vector3.one * shapes[i].scale);
            // Tilted, so that turning about the vertical shows every side.
            shape.transform.rotation = Quaternion.Euler(i % 2 == 0 ? 20f : -25f, angle, 0f);
            // The index is kept because Update picks the turning direction from its parity, just
            // as the tilt above is picked.
            motion.spinners[i] = shape.transform;
            // Testing the mesh rather than the index keeps the outline on the gear when the list
            // is reordered.
            if (shapes[i].mesh == PrimitiveMeshes.gear)
            {
                Outline outline = shape.gameObject.AddComponent<Outline>();
                outline.color = new Color(1f, 0.92f, 0.2f);
                outline.width = 4f;
            }
        }
    }

    private static void BuildCentrepiece(SandboxMotion motion)
    {
        Shape("Plinth", PrimitiveMeshes.BevelledBox(new Vector3(2.4f, 0.4f, 2.4f), 0.1f), new Material("Plinth", new Color(0.9f, 0.9f, 0.92f)),
            new Vector3(0f, 0.2f, 0f), Vector3.one);

        var glow = new Material("Glow", new Color(1f, 0.55f, 0.15f)) { emissionColor = new Color(0.9f, 0.45f, 0.1f) };
        MeshRenderer orb = Shape("Orb", PrimitiveMeshes.Sphere(0.5f, 16, 10), glow, new Vector3(0f, 1.5f, 0f), Vector3.one * 1.1f);
        orb.castShadows = false;
        // Update sets the orb's local position outright. That equals its world position only
        // because Shape creates it without a parent.
        motion.orb = orb.transform;

        var glass = new Material("Glass", new Color(0.55f, 0.9f, 1f, 0.32f)) { transparent = true };
        // The glass shares its centre with the orb at height 1.5 and is scaled to 2.1, so the orb
        // is seen through it while bobbing 0.18 up and down.
        MeshRenderer cage = Shape("Glass", PrimitiveMeshes.bevelledBox, glass, new Vector3(0f, 1.5f, 0f), Vector3.one * 2.1f);
        // The renderer is kept rather than the transform, because OnButton recolours its material.
        motion.glass = cage;
    }

    private static void BuildEffects(SandboxMotion motion)
    {
        var fountain = new GameObject("Fountain").AddComponent<ParticleSystem>();
        fountain.transform.position = new Vector3(0f, 2.6f, 0f);
        fountain.transform.rotation = Quaternion.Euler(-90f, 0f, 0f); // emits along its forward, here up
        fountain.shapeAngle = 18f;
        // With lifetimes of 1.1 to 1.6 seconds, this rate keeps roughly 50 to 72 particles alive
        // at once.
        fountain.rateOverTime = 45f;
        fountain.startSpeed = new ParticleRange(3.5f, 5.5f);
        fountain.startLifetime = new ParticleRange(1.1f, 1.6f);
        fountain.startSize = new ParticleRange(0.12f, 0.26f);
        fountain.startColorMin = new Color(1f, 0.85f, 0.3f);
        fountain.startColorMax = new Color(1f, 0.5f, 0.15f);
        fountain.colorOverLifetime = new Color(1f, 1f, 1f, 0f);
        fountain.sizeOverLifetime = 0.4f;
        fountain.gravityModifier = 0.9f;
        fountain.simulationSpace = ParticleSystemSimulationSpace.World;

        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        burst.transform.position = new Vector3(-6.5f, 3.2f, 4.5f);
        burst.shape = ParticleSystemShape.Sphere;
        burst.duration = 2.2f;
        // With no steady rate, particles come only from the burst of 45 at time 0 and from the 90
        // that OnButton adds. The longest lifetime, 1.3 seconds, is shorter than the duration of
        // 2.2.
        burst.rateOverTime = 0f;
        burst.AddBurst(0f, 45);
        burst.startSpeed = new ParticleRange(2.5f, 5f);
        burst.startLifetime = new ParticleRange(0.7f, 1.3f);
        burst.startSize = new ParticleRange(0.15f, 0.3f);
        burst.startColorMin = new Color(1f, 0.45f, 0.75f);
        burst.startColorMax = new Color(1f, 0.95f, 1f);
        burst.colorOverLifetime = new Color(1f, 1f, 1f, 0f);
        burst.gravityModifier = 0.5f;
        burst.simulationSpace = ParticleSystemSimulationSpace.World;
        motion.burst = burst;

        // Chunks thrown out of the glass when the button is pressed: particles drawn as meshes.
        var debris = new GameObject("Debris").AddComponent<ParticleSystem>();
        debris.transform.position = new Vector3(0f, 2.8f, 0f);
        debris.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        debris.mesh = PrimitiveMeshes.bevelledBox;
        // Kept from starting by itself, since this system has no rate or burst set here: its
        // chunks come from the Emit call in OnButton.
        debris.playOnAwake = false;
        debris.shapeAngle = 35f;
        debris.startSpeed = new ParticleRange(4f, 7f);
        debris.startLifetime = new ParticleRange(1.2f, 1.8f);
        debris.startSize = new ParticleRange(0.18f, 0.32f);
        debris.startColorMin = new Color(0.3f, 0.6f, 1f);
        debris.startColorMax = new Color(1f, 0.4f, 0.7f);
        debris.sizeOverLifetime = 0.3f;
        debris.gravityModifier = 1.2f;
        debris.simulationSpace = ParticleSystemSimulationSpace.World;
        motion.debris = debris;

        var lineObject = new GameObject("Ribbon");
        LineRenderer line = lineObject.AddComponent<LineRenderer>();
        // The count must match the loop in Update, which sets each point by index, so both use the
        // same constant. The points get their places in the first Update.
        line.positionCount = SandboxMotion.RibbonPoints;
        line.startWidth = 0.38f;
        line.endWidth = 0.06f;
        line.startColor = new Color(0.2f, 0.95f, 1f);
        line.endColor = new Color(1f, 0.3f, 0.85f, 0.8f);
        motion.ribbon = line;
    }

    private static void BuildInterface(SandboxMotion motion)
    {
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        // A match of 0.5 weighs the width and the height of the window equally when the 1280 by
        // 720 layout is scaled.
        canvas.matchWidthOrHeight = 0.5f;
        Transform root = canvas.transform;
        var topLeft = new Vector2(0f, 1f);

        // Anchor and pivot name the same corner, so the position is the margin from that corner.
        // Since y points up, a panel at the top needs a negative y to move down into the screen.
        Image panel = Panel(root, "Title panel", topLeft, topLeft, new Vector2(24f, -24f), new Vector2(560f, 104f), new Color(0.08f, 0.1f, 0.16f, 0.55f));
        Label(panel.transform, "Title", "Zorvex sandbox", 40, TextAnchor.UpperLeft, new Vector2(18f, -12f), new Vector2(520f, 50f));
        Label(panel.transform, "Subtitle", "Every <color=#FFD23F>rendering</color> and <color=#6FE3FF>interface</color> feature at once",
            20, TextAnchor.UpperLeft, new Vector2(18f, -64f), new Vector2(530f, 30f));

        Image infoPanel = Panel(root, "Settings panel", Vector2.zero, Vector2.zero, new Vector2(24f, 24f), new Vector2(520f, 72f), new Color(0.08f, 0.1f, 0.16f, 0.55f));
        // Starts empty and is filled by ShowSettings at the end of Build. The explicit zero
        // vectors mean the bottom left corner, unlike leaving the arguments out, which means the
        // top left.
        motion.settingsText = Label(infoPanel.transform, "Settings", "", 18, TextAnchor.MiddleLeft, new Vector2(16f, 0f), new Vector2(500f, 72f), Vector2.zero, Vector2.zero);

        // A radial timer, and bars filled across and up.
        var topRight = new Vector2(1f, 1f);
        Image dialBack = Panel(root, "Dial back", topRight, topRight, new Vector2(-24f, -24f), new Vector2(132f, 132f), new Color(0.08f, 0.1f, 0.16f, 0.55f));
        motion.dial = Panel(dialBack.transform, "Dial", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(108f, 108f), new Color(1f, 0.62f, 0.2f));
        motion.dial.type = ImageType.Filled;
        motion.dial.fillMethod = FillMethod.Radial360;
        motion.dial.fillOrigin = 2;
        // The x is the dial's margin of 24 plus half its width of 132, which centres the label
        // under it. The label spans -158 to -186, between the dial's lower edge at -156 and the
        // bar's top at -196.
        Label(root, "Dial label", "Radial fill", 18, TextAnchor.MiddleCenter, new Vector2(-24f - 66f, -172f), new Vector2(160f, 28f), topRight, new Vector2(0.5f, 0.5f));

        Image barBack = Panel(root, "Bar back", topRight, topRight, new Vector2(-24f, -196f), new Vector2(132f, 22f), new Color(0.08f, 0.1f, 0.16f, 0.55f));
        // The bar is 6 units smaller than its back both ways and starts 3 units in, which leaves
        // an even border of 3. The column below uses the same sum.
        motion.bar = Panel(barBack.transform, "Bar", Vector2.zero, Vector2.zero, new Vector2(3f, 3f), new Vector2(126f, 16f), new Color(0.35f, 0.85f, 0.45f));
        motion.bar.type = ImageType.Filled;
        motion.bar.fillMethod = FillMethod.Horizontal;

        Image columnBack = Panel(root, "Column back", topRight, topRight, new Vector2(-170f, -24f), new Vector2(22f, 132f), new Color(0.08f, 0.1f, 0.16f, 0.55f));
        motion.column = Panel(columnBack.transform, "Column", Vector2.zero, Vector2.zero, new Vector2(3f, 3f), new Vector2(16f, 126f), new Color(0.4f, 0.7f, 1f));
        motion.column.type = ImageType.Filled;
        motion.column.fillMethod = FillMethod.Vertical;

        // A slider along the bottom, moved by the scene.
        var bottom = new Vector2(0.5f, 0f);
        Image track = Panel(root, "Slider", bottom, bottom, new Vector2(0f, 40f), new Vector2(360f, 18f), new Color(0.08f, 0.1f, 0.16f, 0.6f));
        Image fill = Panel(track.transform, "Fill", Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero, new Color(1f, 0.82f, 0.25f));
        // Stretch makes the fill follow the track, which is why it was created with zero size; the
        // slider then controls how much of it shows through fillRect.
        fill.rectTransform.Stretch();
        motion.slider = track.gameObject.AddComponent<Slider>();
        motion.slider.fillRect = fill.rectTransform;
        Label(track.transform, "Slider label", "Slider", 18, TextAnchor.LowerCenter, new Vector2(0f, 22f), new Vector2(200f, 26f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f));

        // A button that fires a burst, throws chunks out of the glass and tints it.
        var bottomRight = new Vector2(1f, 0f);
        Image face = Panel(root, "Button", bottomRight, bottomRight, new Vector2(-24f, 24f), new Vector2(210f, 64f), new Color(0.2f, 0.45f, 0.95f));
        Button button = face.gameObject.AddComponent<Button>();
        motion.buttonText = Label(face.transform, "Label", "Burst!", 26, TextAnchor.MiddleCenter, Vector2.zero, new Vector2(210f, 64f),
            new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // The listener is bound to this scene's motion object, so a click changes the same clicks,
        // particles and glass that Update and the builders work with.
        button.onClick.AddListener(motion.OnButton);
    }

    /// <summary>
    /// Without a parent the position is in world units. The scale is applied after placing, so it
    /// changes the size only and not the position.
    /// </summary>
    private static MeshRenderer Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        MeshRenderer r = MeshParts.Add(null, name, mesh, material, position);
        r.transform.localScale = scale;
        return r;
    }

    private static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // Equal anchors tie the rectangle to a single point of the parent, so sizeDelta is its
        // actual size and does not grow with the parent.
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        Image image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    private static Text Label(Transform parent, string name, string text, int size, TextAnchor alignment, Vector2 position, Vector2 box,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rect = go.AddComponent<RectTransform>();
        // Null stands for the top left corner. The parameters are nullable because C# does not
        // accept (0, 1) as a constant default for a Vector2.
        rect.anchorMin = rect.anchorMax = anchor ?? new Vector2(0f, 1f);
        rect.pivot = pivot ?? new Vector2(0f, 1f);
        rect.anchoredPosition = position;
        rect.sizeDelta = box;
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        return label;
    }

    /// <summary>Keeps the sandbox moving: the camera drifts round, shapes turn, fills run, keys switch the quality settings.</summary>
    private sealed class SandboxMotion : Behaviour
    {
        public const int RibbonPoints = 40;

        /// <summary>The camera's direction from the centre (degrees about the vertical, 0 behind the scene looking forward), how far it sways to either side, and how fast (radians per second).</summary>
        private const float OrbitCentre = -65f, OrbitSwing = 20f, OrbitRate = 0.25f;

        /// <summary>
        /// The builders must assign these before the first Update or click; the null-forgiving
        /// marks only silence the compiler and check nothing at run time.
        /// </summary>
        public Transform cameraTransform = null!;
        public Transform[] spinners = [];
        public Transform orb = null!;
        public MeshRenderer glass = null!;
        public ParticleSystem burst = null!;
        public ParticleSystem debris = null!;
        public LineRenderer ribbon = null!;
        public Text settingsText = null!;
        public Text buttonText = null!;
        public Image dial = null!;
        public Image bar = null!;
        public Image column = null!;
        public Slider slider = null!;
        public AudioSource sound = null!;
        public AudioClip blip = null!;
        private int clicks;

        /// <summary>
        /// The first tint equals the colour that BuildCentrepiece gives the glass, so the cycle
        /// passes through the starting look. Keep the two alike when changing either.
        /// </summary>
        private static readonly Color[] glassTints =
        [
            new(0.55f, 0.9f, 1f, 0.32f), new(1f, 0.6f, 0.85f, 0.34f), new(0.7f, 1f, 0.6f, 0.3f), new(1f, 0.9f, 0.5f, 0.32f),
        ];

        protected override void Update()
        {
            float t = Time.time, dt = Time.deltaTime;
            // A slow sway about a view with the sun from the right, so that the shadows fall in sight.
            float orbit = (OrbitCentre + MathF.Sin(t * OrbitRate) * OrbitSwing) * Mathf.Deg2Rad;
            var centre = new Vector3(0f, 1.4f, 0f);
            // The angle swings between -85 and -45 degrees in about 25 seconds. At its middle,
            // -65, the camera stands near (-13.6, 6.2, -6.3), 15 units from the vertical axis. The
            // minus before the cosine puts angle 0 behind the scene.
            cameraTransform.position = new Vector3(MathF.Sin(orbit) * 15f, 6.2f + MathF.Sin(t * 0.3f) * 0.4f, -MathF.Cos(orbit) * 15f);
            cameraTransform.LookAt(centre);

            // Turning about the world's vertical keeps each shape's tilt; turning about its own
            // axis would hide its other sides. Multiplying by dt makes the speed independent of
            // the frame rate, at 9 seconds a turn for even shapes.
            for (int i = 0; i < spinners.Length; i++) spinners[i].Rotate(Vector3.up, (i % 2 == 0 ? 40f : -55f) * dt, Space.World);
            orb.localPosition = new Vector3(0f, 1.5f + MathF.Sin(t * 2f) * 0.18f, 0f);

            for (int i = 0; i < RibbonPoints; i++)
            {
                // Dividing by one less than the count makes u run from exactly 0 to exactly 1, so
                // the last point reaches the end of the arc.
                float u = (float)i / (RibbonPoints - 1);
                // The arc runs from -60 to 240 degrees, which leaves a gap of 60 degrees on the
                // negative x side.
                float a = (u * 300f - 60f) * Mathf.Deg2Rad;
                float radius = 8.3f;
                // The wave travels towards the ribbon's end because time is subtracted from u.
                // Heights stay between 1.15 and 2.05.
                ribbon.SetPosition(i, new Vector3(MathF.Sin(a) * radius, 1.6f + MathF.Sin(u * 12f - t * 3f) * 0.45f, MathF.Cos(a) * radius));
            }

            slider.normalizedValue = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
            // The remainder makes the dial fill in 5 seconds and then jump back to empty, whereas
            // PingPong below lets the bar and the column run back down.
            dial.fillAmount = t * 0.2f % 1f;
            bar.fillAmount = Mathf.PingPong(t * 0.35f, 1f);
            // The offset of 0.3 keeps the column out of step with the bar: at 2 seconds the sum is
            // 1.3, which PingPong folds back to 0.7.
            column.fillAmount = Mathf.PingPong(t * 0.5f + 0.3f, 1f);

            if (Input.GetKeyDown(KeyCode.Alpha1))
            {
                // Any setting other than Disable is switched off, and switching on picks HardOnly,
                // so a different starting quality is not restored by pressing twice.
                QualitySettings.shadows = QualitySettings.shadows == ShadowQuality.Disable ? ShadowQuality.HardOnly : ShadowQuality.Disable;
                ShowSettings();
            }
            if (Input.GetKeyDown(KeyCode.Alpha2))
            {
                QualitySettings.antiAliasing = QualitySettings.antiAliasing == 0 ? 4 : 0;
                ShowSettings();
            }
            if (Input.GetKeyDown(KeyCode.Alpha3))
            {
                // A limit of 0 means no cap. Any other limit already in force is cleared by the
                // first press, and the next one sets 640.
                QualitySettings.renderLongSideLimit = QualitySettings.renderLongSideLimit == 0 ? CappedLongSide : 0;
                ShowSettings();
            }
        }

        public void OnButton()
        {
            // Counting first makes the first click show tint 1, a visible change from the starting
            // colour; the fourth click wraps round to tint 0.
            clicks++;
            burst.Emit(90);
            debris.Emit(24);
            sound.PlayOneShot(blip);
            glass.material.color = glassTints[clicks % glassTints.Length];
            buttonText.text = $"Burst! ({clicks})";
        }

        /// <summary>
        /// Reads the live settings, so it must be called after each change and once after the text
        /// exists; Update does not refresh the line by itself.
        /// </summary>
        public void ShowSettings()
        {
            string cap = QualitySettings.renderLongSideLimit == 0 ? "full size" : $"{QualitySettings.renderLongSideLimit} px";
            settingsText.text =
                $"Shadows <color=#FFD23F>{(QualitySettings.shadows == ShadowQuality.Disable ? "off" : "on")}</color>   " +
                $"Anti-aliasing <color=#FFD23F>{(QualitySettings.antiAliasing == 0 ? "off" : QualitySettings.antiAliasing + "x")}</color>   " +
                $"Picture <color=#FFD23F>{cap}</color>\nKeys: 1 shadows   2 anti-aliasing   3 render size";
        }
    }
}
