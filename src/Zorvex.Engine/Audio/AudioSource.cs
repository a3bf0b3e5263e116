namespace Zorvex.Engine;

/// <summary>
/// Plays a clip. The engine keeps the playback state and clock: the position advances by real time
/// times <see cref="pitch"/> (the game's time scale does not touch sound), from the frame after the
/// one in which it was started or moved, so a clip that does not
/// loop stops by itself at its end and <see cref="isPlaying"/> turns false even with no audio device.
/// Once a frame the engine tells the platform's device what changed. A source that stops being active
/// and enabled stops; <see cref="playOnAwake"/> plays it each time it becomes active and enabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    internal enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    internal struct OneShot
    {
        public AudioClip clip;
        public float volumeScale;
        public double position;
        public int voice;
        public bool finished;
        public bool fresh;
        public bool voicePaused;
        public AudioVoiceSettings sent;
    }

    private AudioClip? current;
    private float level = 1f;
    private float speed = 1f;

    internal State state;
    internal bool resumesClip;
    internal double position;
    internal bool restartDue;
    internal bool startedThisFrame;
    internal int voice;
    internal bool voicePaused;
    internal AudioVoiceSettings sent;
    internal readonly List<OneShot> oneShots = new(2);
    internal int engineSlot = -1;

    /// <summary>The clip that <see cref="Play"/> plays; changing it stops the source.</summary>
    public AudioClip? clip
    {
        get => current;
        set
        {
            if (current == value) return;
            if (state != State.Stopped) Stop();
            current = value;
        }
    }

    /// <summary>0..1 (clamped); default 1.</summary>
    public float volume
    {
        get => level;
        set
        {
            Checks.Number(value, nameof(volume));
            level = Mathf.Clamp01(value);
        }
    }

    /// <summary>Playback speed, which also raises or lowers the tone: 0..3 (clamped); default 1.</summary>
    public float pitch
    {
        get => speed;
        set
        {
            Checks.Number(value, nameof(pitch));
            speed = Mathf.Clamp(value, 0f, 3f);
        }
    }

    /// <summary>Start over at the end of the clip; default false.</summary>
    public bool loop;

    /// <summary>Play whenever the source becomes active and enabled; default true.</summary>
    public bool playOnAwake = true;

    /// <summary>Silent while the clock runs on; default false.</summary>
    public bool mute;

    /// <summary>Not scaled by <see cref="AudioListener.volume"/>; default false.</summary>
    public bool ignoreListenerVolume;

    /// <summary>Goes on while <see cref="AudioListener.pause"/> holds the others; default false.</summary>
    public bool ignoreListenerPause;

    /// <summary>The clip or a one-shot is playing (paused by <see cref="Pause"/> counts as not playing; held by the listener's pause still counts).</summary>
    public bool isPlaying => state == State.Playing || (state != State.Paused && hasLiveOneShots);

    /// <summary>Position in the clip, in seconds; setting it is clamped to the clip.</summary>
    public float time
    {
        get => (float)position;
        set
        {
            Checks.Number(value, nameof(time));
            position = Math.Clamp(value, 0.0, current?.length ?? 0.0);
            if (state != State.Stopped) restartDue = startedThisFrame = true;
        }
    }

    /// <summary>The volume the device plays at: mute, own volume and (unless ignored) the listener's volume.</summary>
    public float effectiveVolume => mute ? 0f : level * (ignoreListenerVolume ? 1f : AudioListener.volume);

    private bool hasLiveOneShots
    {
        get
        {
            foreach (OneShot s in oneShots)
                if (!s.finished) return true;
            return false;
        }
    }

    /// <summary>Held now: paused, or held by the listener's pause.</summary>
    internal bool isHeld => state == State.Paused || (AudioListener.pause && !ignoreListenerPause);

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (current is null || !CanPlay()) return;
        state = State.Playing;
        position = 0.0;
        restartDue = startedThisFrame = true;
        AudioEngine.Add(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (state == State.Paused || (state == State.Stopped && !hasLiveOneShots)) return;
        resumesClip = state == State.Playing;
        state = State.Paused;
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (state == State.Paused) state = resumesClip ? State.Playing : State.Stopped;
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to the start.</summary>
    public void Stop()
    {
        state = State.Stopped;
        position = 0.0;
        restartDue = false;
        for (int i = 0; i < oneShots.Count; i++)
        {
            OneShot s = oneShots[i];
            s.finished = true;
            oneShots[i] = s;
        }
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever this source plays, at <paramref name="volumeScale"/> times its volume.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        Checks.Number(volumeScale, nameof(volumeScale));
        if (!CanPlay()) return;
        oneShots.Add(new OneShot { clip = shot, volumeScale = MathF.Max(0f, volumeScale), fresh = true });
        AudioEngine.Add(this);
    }

    /// <summary>Only an active, enabled source plays; asked otherwise, it says so.</summary>
    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Log.Warning($"AudioSource on '{name}' cannot play while inactive or disabled");
        return false;
    }

    protected internal override void OnEnable()
    {
        AudioEngine.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>
    /// Moves the clocks on by <paramref name="realDelta"/> seconds of real time. The frame's time passed
    /// before anything started in it, so what started or moved in this frame stays where it was put.
    /// </summary>
    internal void Advance(float realDelta)
    {
        bool justStarted = startedThisFrame;
        startedThisFrame = false;
        if (isHeld) return;
        double step = realDelta * (double)speed;
        if (state == State.Playing && current is not null && !justStarted)
        {
            position += step;
            if (position >= current.length)
            {
                if (loop && current.length > 0f) position %= current.length;
                else
                {
                    state = State.Stopped;
                    position = 0.0;
                }
            }
        }
        for (int i = 0; i < oneShots.Count; i++)
        {
            OneShot s = oneShots[i];
            if (s.fresh) s.fresh = false;
            else s.position += step;
            if (s.position >= s.clip.length) s.finished = true;
            oneShots[i] = s;
        }
    }

    /// <summary>What a voice of this source should sound like now.</summary>
    internal AudioVoiceSettings Settings(float volumeScale, bool loops)
    {
        float lowPass = AudioFilter.CutoffOf(GetComponent<AudioLowPassFilter>());
        float highPass = AudioFilter.CutoffOf(GetComponent<AudioHighPassFilter>());
        return new AudioVoiceSettings(effectiveVolume * volumeScale, speed, loops, lowPass, highPass);
    }
}
