/*
 * Checks that a busy mixed scene settles into frames that allocate no managed memory on the thread
 * that runs them. The test builds the scene by hand on a TestHost, steps it until one-off growth
 * should be over, then compares the thread's allocation counter before and after a longer run. The
 * nested behaviours keep changing the scene from their Update methods, and the counting device
 * takes the place of real sound output. Their counters are read again at the end, because a scene
 * that did nothing would pass the allocation check too.
 */
namespace Zorvex.Engine.Tests;

public sealed class RenderSteadyStateTests
{
    /// <summary>Moves its object along x, in and out of the camera's view, every frame.</summary>
    private sealed class Wander : Behaviour
    {
        /// <summary>
        /// Offset in radians, set to the prop's index so that the wanderers cross the view at
        /// different times. One swing takes 2 pi / 3, about 2.1 s, so the 300 measured frames (5 s)
        /// hold more than two.
        /// </summary>
        public float phase;
        public int sightings;
        protected internal override void Update() =>
            transform.position = new Vector3(MathF.Sin(Time.time * 3f + phase) * 60f, 0f, 30f);
        protected internal override void OnBecameVisible() => sightings++;
    }

    /// <summary>Drives the interface and the sound like a player would: clicks, a ticking label, sound effects.</summary>
    private sealed class Player : Behaviour
    {
        public Text clock = null!;
        public LineRenderer line = null!;
        public AudioSource speaker = null!;
        public AudioClip blip = null!;
        public Slider slider = null!;
        /// <summary>
        /// Made once and reused, since building a new string in Update would itself allocate and
        /// spoil the measurement.
        /// </summary>
        private readonly string[] labels = ["00:01.00", "00:02.00"];
        protected internal override void Update()
        {
            int frame = Time.frameCount;
            // The index flips every 30 frames: frame 29 gives 0, frame 30 gives 1 and frame 60
            // gives 0 again. The text therefore really changes during the measured run.
            clock.text = labels[frame / 30 % 2];
            line.SetPosition(1, new Vector3(0f, 2f, frame % 10));
            // Climbs from 0 to 59/60 and drops back, so the slider gets a new value in every
            // frame.
            slider.normalizedValue = frame % 60 / 60f;
            // The centre of the host's default 1280 by 720 screen; the buttons are left at their
            // default position, and the click count at the end shows that the pointer reaches one.
            InputState.SetMousePosition(new Vector2(640, 360));
            // Down for ten frames and up for ten, which makes one press and release per 20 frames.
            // The 480 frames of the test hold about 24 of them, well above the 10 clicks asked
            // for.
            InputState.SetMouseButton(0, frame % 20 < 10);
            if (frame % 45 == 0) speaker.PlayOneShot(blip, 0.5f);
        }
    }

    private sealed class CountingDevice : IAudioDevice
    {
        /// <summary>
        /// Counts every voice call and keeps none of the arguments, so the device adds no
        /// allocations of its own.
        /// </summary>
        public int calls;
        public bool isReady => true;
        public void StartVoice(int voice, AudioClip clip, float startTime, in AudioVoiceSettings settings) => calls++;
        public void StopVoice(int voice) => calls++;
        public void PauseVoice(int voice) => calls++;
        public void ResumeVoice(int voice) => calls++;
        public void UpdateVoice(int voice, in AudioVoiceSettings settings) => calls++;
    }

    [Fact]
    public void Two_hundred_renderers_a_particle_system_a_canvas_and_sound_run_without_allocating()
    {
        using var test = new TestHost();
        var device = new CountingDevice();
        test.platform.audio = device;

        var camera = new GameObject("camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        new GameObject("sun").AddComponent<Light>().transform.eulerAngles = new Vector3(50, 30, 0);
        Mesh[] meshes = [PrimitiveMeshes.box, PrimitiveMeshes.gear, PrimitiveMeshes.cylinder, PrimitiveMeshes.bevelledBox];
        Material[] materials = [new("a", Color.red), new("b", Color.blue)];
        var wanderers = new List<Wander>();
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("prop " + i);
            // Lays the props out in ten rows of 20: x runs from -30 to 27 and z from 10 to 55. The
            // wanderers leave their place at their first Update.
            go.transform.position = new Vector3(i % 20 * 3f - 30f, 0f, i / 20 * 5f + 10f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = meshes[i % meshes.Length];
            // Both indices follow i, so mesh and material pair up: box and cylinder get "a", gear
            // and bevelledBox get "b".
            r.sharedMaterial = materials[i % materials.Length];
            if (i % 10 == 0)
            {
                var w = go.AddComponent<Wander>();
                w.phase = i;
                wanderers.Add(w);
            }
            if (i == 0) go.AddComponent<Outline>();
        }
        var fx = new GameObject("fx").AddComponent<ParticleSystem>();
        fx.rateOverTime = 60f;
        fx.simulationSpace = ParticleSystemSimulationSpace.World;
        fx.gravityModifier = 0.5f;

        var player = new GameObject("player").AddComponent<Player>();
        // Player.Update uses its fields without null checks, so all of them, the clock and slider
        // further down included, must be set before the first Step.
        player.line = player.gameObject.AddComponent<LineRenderer>();
        player.speaker = player.gameObject.AddComponent<AudioSource>();
        player.speaker.clip = AudioClip.Create("hum", new float[22050], 1, 22050);
        player.speaker.loop = true;
        player.speaker.Play();
        player.blip = AudioClip.Create("blip", new float[2205], 1, 22050);

        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(720, 1280);
        int clicks = 0;
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("ui " + i);
            go.transform.SetParent(canvas.transform, false);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<Image>().rectTransform.anchoredPosition = new Vector2(i * 5f, 0f);
                    break;
                case 1:
                    go.AddComponent<Text>().text = "<color=#FFEB04FF>Coins:</color> 12";
                    break;
                case 2:
                    go.AddComponent<Image>().type = ImageType.Filled;
                    break;
                default:
                    go.AddComponent<Image>();
                    go.AddComponent<Button>().onClick.AddListener(() => clicks++);
                    break;
            }
        }
        player.clock = new GameObject("clock").AddComponent<Text>();
        player.clock.transform.SetParent(canvas.transform, false);
        player.slider = player.clock.gameObject.AddComponent<Slider>();
        player.slider.fillRect = canvas.gameObject.AddComponent<RectTransform>();

        // Three seconds of warm-up, so that lists, buffers and caches reach their lasting size
        // before anything is measured.
        test.Step(180);
        // Taken before the allocation counter is read, because summing through LINQ can allocate.
        int sightings = wanderers.Sum(w => w.sightings);
        int deviceCalls = device.calls;
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The frames did the work being measured.
        Assert.Equal(200, RenderRegistry.meshRendererCount);
        Assert.True(fx.particleCount > 40, $"{fx.particleCount} particles");
        Assert.True(wanderers.Sum(w => w.sightings) > sightings, "nothing came into view");
        Assert.True(clicks > 10, $"{clicks} clicks");
        Assert.True(device.calls > deviceCalls, "no sound was sent");
        Assert.Same(camera, Camera.main);
    }
}
