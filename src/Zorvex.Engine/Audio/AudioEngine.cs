/*
 * Keeps playback going by frame-to-frame comparison: a source's own calls only change its state,
 * and Update later turns the difference into device calls. Add lists a source; Update then stops
 * it if it is inactive, advances its clock, syncs its voices, drops spent one-shots and unlists it
 * once idle, in that order. Voice number 0 means no voice, and a source's engineSlot is its index
 * in the list, or -1 outside it.
 */
namespace Zorvex.Engine;

/// <summary>
/// The sources that play or still hold a device voice. Once a frame it advances their clocks on real
/// time and tells the device what changed since the last frame; a source that has gone quiet leaves
/// the list until it plays again.
/// </summary>
internal static class AudioEngine
{
    private static readonly List<AudioSource> sources = new(32);
    private static int nextVoice = 1;

    internal static void Add(AudioSource source)
    {
        // A source calls this on enabling and again on each play, so a listed one is skipped;
        // listed twice, its clock would advance twice a frame.
        if (source.engineSlot >= 0) return;
        source.engineSlot = sources.Count;
        sources.Add(source);
    }

    internal static void Update(IAudioDevice device)
    {
        float realDelta = Time.unscaledDeltaTime;
        bool ready = device.isReady;
        if (ready) device.Advance(realDelta);
        // Downwards, so that the source moved into a freed slot has already been handled.
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            AudioSource source = sources[i];
            // Played by a builder that then deactivated it, or destroyed: it must not sound.
            if (!source.isAwake || !source.isActiveAndEnabled) source.Stop();
            // Runs even when the device is not ready, so clips still reach their end without
            // sound.
            source.Advance(realDelta);
            if (ready) Sync(source, device);
            DropFinishedOneShots(source);
            // A voice number still set keeps the source listed until Sync has told the device to
            // stop it, which waits for a ready device.
            if (source.state == AudioSource.State.Stopped && source.voice == 0 && source.oneShots.Count == 0) Remove(source, i);
        }
    }

    internal static void Reset()
    {
        foreach (AudioSource source in sources) source.engineSlot = -1;
        sources.Clear();
        nextVoice = 1;
    }

    private static void Sync(AudioSource source, IAudioDevice device)
    {
        bool held = source.isHeld;
        if (source.state == AudioSource.State.Stopped || source.clip is null)
        {
            if (source.voice != 0) device.StopVoice(source.voice);
            source.voice = 0;
        }
        else
        {
            AudioVoiceSettings now = source.Settings(1f, source.loop);
            // Play and setting the time raise restartDue: moving a playing clip to 2 s stops its
            // voice and starts a new one at 2 s.
            if (source.voice == 0 || source.restartDue)
            {
                if (source.voice != 0) device.StopVoice(source.voice);
                source.voice = nextVoice++;
                device.StartVoice(source.voice, source.clip, (float)source.position, now);
                source.sent = now;
                source.voicePaused = false;
                source.restartDue = false;
            }
            else if (now != source.sent)
            {
                device.UpdateVoice(source.voice, now);
                source.sent = now;
            }
            // A new voice counts as unpaused, so one started while held is paused here at once.
            SyncPause(device, source.voice, held, ref source.voicePaused);
        }

        List<AudioSource.OneShot> shots = source.oneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            AudioSource.OneShot shot = shots[i];
            if (shot.finished)
            {
                if (shot.voice != 0) device.StopVoice(shot.voice);
                // Zero marks the voice as released, which lets DropFinishedOneShots remove the
                // entry.
                shot.voice = 0;
            }
            else
            {
                AudioVoiceSettings now = source.Settings(shot.volumeScale, false);
                if (shot.voice == 0)
                {
                    shot.voice = nextVoice++;
                    device.StartVoice(shot.voice, shot.clip, (float)shot.position, now);
                    shot.sent = now;
                }
                else if (now != shot.sent)
                {
                    device.UpdateVoice(shot.voice, now);
                    shot.sent = now;
                }
                SyncPause(device, shot.voice, held, ref shot.voicePaused);
            }
            // OneShot is a struct and shot a copy; unless stored back, its voice number would be
            // lost and another voice started next frame.
            shots[i] = shot;
        }
    }

    private static void SyncPause(IAudioDevice device, int voice, bool held, ref bool voicePaused)
    {
        if (held == voicePaused) return;
        if (held) device.PauseVoice(voice);
        else device.ResumeVoice(voice);
        voicePaused = held;
    }

    private static void DropFinishedOneShots(AudioSource source)
    {
        List<AudioSource.OneShot> shots = source.oneShots;
        for (int i = shots.Count - 1; i >= 0; i--)
            if (shots[i].finished && shots[i].voice == 0) shots.RemoveAt(i);
    }

    private static void Remove(AudioSource source, int index)
    {
        IndexedList.SwapRemove(sources, index, static (s, i) => s.engineSlot = i);
        // Allows Add to list the source again.
        source.engineSlot = -1;
    }
}
