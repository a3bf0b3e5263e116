using System.Buffers;
using System.Buffers.Binary;
using Zorvex.Launch;

namespace Zorvex.Replays;

/// <summary>
/// Reads and writes replay files. The layout, little-endian throughout:
/// <code>
/// magic      8 bytes "ZORVEXRP"
/// format     u16     layout of the rest (<see cref="FormatVersion"/>)
/// rules      u16     how a seeded run plays (<see cref="RulesVersion"/>)
/// version    str     the game version that recorded it
/// seed       i32     the run's random seed
/// daily      i32     the UTC day of a daily run as yyyymmdd, or 0
/// screen     u16 u16 the picture's width and height, pixels
/// clocks     f64 ×4  game, fixed, real and level-load time; f32 ×3 the last game and real steps and the time scale; i32 the frame count
/// probes     f32     the spacing of the vehicle's ground probes at the start
/// outcome    f64     seconds; i32 level, cogs, coins; str end; str cause
/// frames     u32     the number of spans; each: varint frames in the span (1 or more), f32 real time step, u8 inputs (<see cref="RunInputs"/>)
/// track      u32     the number of samples; each: f32 ×3 position, f32 ×4 rotation
/// check      u64     FNV-1a of every byte before it
/// </code>
/// where str is a u8 length and that many bytes of UTF-8. A file that is not a replay, is damaged,
/// or comes from a version whose runs play differently is refused with one line saying which:
/// a replay is never played wrong.
/// </summary>
public static class ReplayFile
{
    public const int FormatVersion = 2;

    /// <summary>
    /// Raised whenever a change makes a seeded run with the same inputs play differently (physics,
    /// pace, hazards, stages, the draws of random numbers): older replays are then refused.
    /// </summary>
    public const int RulesVersion = 3;

    /// <summary>The most frames a replay may hold: about 16 hours at 60 frames a second.</summary>
    public const int MaxFrames = 3_600_000;

    /// <summary>The longest time step a frame may have taken, seconds.</summary>
    private const float MaxDelta = 3600f;

    private const int MaxText = ReplayWriter.MaxText;

    private const int MinScreenSide = 64, MaxScreenSide = 16384;

    /// <summary>The widest probe spacing a run may begin with, units.</summary>
    private const float MaxProbeSpacing = 10f;
    private const int TrackSampleBytes = 28;
    private const ulong FnvOffset = 14695981039346656037, FnvPrime = 1099511628211;

    private static ReadOnlySpan<byte> magic => "ZORVEXRP"u8;

    /// <summary>The replay in bytes, written over what <paramref name="kept"/> held: a buffer kept from one game over to the next makes the write allocate nothing.</summary>
    public static ReadOnlySpan<byte> Write(Replay replay, ArrayBufferWriter<byte> kept)
    {
        kept.ResetWrittenCount();
        var w = new ReplayWriter(kept);
        w.Bytes(magic);
        w.U16(FormatVersion);
        w.U16(RulesVersion);
        w.Text(replay.gameVersion);
        w.I32(replay.seed);
        w.I32(replay.dailyDate);
        w.U16(replay.screenWidth);
        w.U16(replay.screenHeight);
        TimeState t = replay.start;
        w.F64(t.frameTime);
        w.F64(t.fixedClock);
        w.F64(t.unscaledClock);
        w.F64(t.levelLoadTime);
        w.F32(t.frameDelta);
        w.F32(t.unscaledFrameDelta);
        w.F32(t.timeScale);
        w.I32(t.frames);
        w.F32(replay.probeSpacing);
        RunEntry? end = replay.outcome;
        w.F64(end?.seconds ?? 0);
        w.I32(end?.level ?? 0);
        w.I32(end?.cogs ?? 0);
        w.I32(end?.coins ?? 0);
        w.Text(end?.end ?? "");
        w.Text(end?.cause ?? "");
        WriteFrames(ref w, replay.frames);
        w.U32((uint)replay.track.Count);
        foreach (GhostSample s in replay.track)
        {
            w.F32(s.position.x);
            w.F32(s.position.y);
            w.F32(s.position.z);
            w.F32(s.rotation.x);
            w.F32(s.rotation.y);
            w.F32(s.rotation.z);
            w.F32(s.rotation.w);
        }
        w.U64(Fnv(kept.WrittenSpan));
        return kept.WrittenSpan;
    }

    /// <summary>The replay stored at <paramref name="path"/>, or null with one line saying why it cannot be played.</summary>
    public static (Replay? replay, string? problem) Load(string path)
    {
        byte[]? bytes = StorageFiles.Read(path, out string? problem, out bool missing);
        if (bytes is null) return (null, missing ? $"replay {path} does not exist" : $"replay {path} {problem}");
        (Replay? replay, string? why) = Read(bytes);
        return (replay, why is null ? null : $"replay {path} {why}");
    }

    /// <summary>The replay in <paramref name="bytes"/>, or null with what is wrong with them.</summary>
    public static (Replay? replay, string? problem) Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < magic.Length + 4 + sizeof(ulong) || !bytes[..magic.Length].SequenceEqual(magic)) return (null, "is not a Zorvex replay");
        ReadOnlySpan<byte> body = bytes[..^sizeof(ulong)];
        if (Fnv(body) != BinaryPrimitives.ReadUInt64LittleEndian(bytes[^sizeof(ulong)..])) return (null, "is damaged: its check sum does not match");
        var r = new SpanReader(body[magic.Length..]);
        int format = r.U16(), rules = r.U16();
        string version = r.Text(MaxText);
        if (format != FormatVersion) return (null, $"was written by Zorvex {version} in replay format {format}; this version reads format {FormatVersion} only");
        if (rules != RulesVersion) return (null, $"was recorded by Zorvex {version}, whose runs play differently (replay rules {rules}; this version plays rules {RulesVersion})");
        var replay = new Replay(0, 0) { gameVersion = version, seed = r.I32(), dailyDate = r.I32(), screenWidth = r.U16(), screenHeight = r.U16() };
        replay.start = new TimeState(r.F64(), r.F64(), r.F64(), r.F64(), r.F32(), r.F32(), r.F32(), r.I32());
        replay.probeSpacing = r.F32();
        replay.outcome = new RunEntry(r.F64(), r.I32(), r.I32(), r.I32(), r.Text(MaxText), r.Text(MaxText));
        if (!ReadFrames(ref r, replay.frames) || !ReadTrack(ref r, replay.track) || r.failed || r.remaining != 0) return (null, "is damaged: its contents do not add up");
        return Sensible(replay) ? (replay, null) : (null, "is damaged: it holds impossible values");
    }

    private static void WriteFrames(ref ReplayWriter w, List<ReplayFrame> frames)
    {
        int spans = 0;
        for (int i = 0; i < frames.Count; i++)
            if (i == 0 || frames[i] != frames[i - 1]) spans++;
        w.U32((uint)spans);
        for (int i = 0; i < frames.Count;)
        {
            int run = 1;
            while (i + run < frames.Count && frames[i + run] == frames[i]) run++;
            w.VarInt(run);
            w.F32(frames[i].delta);
            w.U8((byte)frames[i].inputs);
            i += run;
        }
    }

    private static bool ReadFrames(ref SpanReader r, List<ReplayFrame> frames)
    {
        uint spans = r.U32();
        // Each span takes at least six bytes, so a count the file cannot hold is caught before anything is kept.
        if (spans > r.remaining / 6) return false;
        for (uint i = 0; i < spans; i++)
        {
            int count = r.VarInt();
            var frame = new ReplayFrame(r.F32(), (RunInputs)r.U8());
            if (r.failed || count < 1 || count > MaxFrames - frames.Count) return false;
            for (int k = 0; k < count; k++) frames.Add(frame);
        }
        return true;
    }

    private static bool ReadTrack(ref SpanReader r, List<GhostSample> track)
    {
        uint count = r.U32();
        if (count > r.remaining / TrackSampleBytes) return false;
        for (uint i = 0; i < count; i++)
            track.Add(new GhostSample(new Vector3(r.F32(), r.F32(), r.F32()), new Quaternion(r.F32(), r.F32(), r.F32(), r.F32())));
        return true;
    }

    private static bool Sensible(Replay replay)
    {
        TimeState t = replay.start;
        const RunInputs known = (RunInputs)127;
        bool clocks = Finite(t.frameTime) && Finite(t.fixedClock) && Finite(t.unscaledClock) && Finite(t.levelLoadTime)
            && Finite(t.frameDelta) && Finite(t.unscaledFrameDelta) && Finite(t.timeScale) && t.timeScale >= 0f && t.frames >= 0;
        bool screen = replay.screenWidth is >= MinScreenSide and <= MaxScreenSide && replay.screenHeight is >= MinScreenSide and <= MaxScreenSide;
        foreach (ReplayFrame f in replay.frames)
            if (!(f.delta >= 0f && f.delta <= MaxDelta) || (f.inputs & ~known) != 0) return false;
        foreach (GhostSample s in replay.track)
            if (!Finite(s.position.x) || !Finite(s.position.y) || !Finite(s.position.z) || !Finite(s.rotation.w)) return false;
        bool probes = replay.probeSpacing is > 0f and <= MaxProbeSpacing;
        return clocks && screen && probes && replay.frames.Count > 0 && Finite(replay.outcome!.Value.seconds);
    }

    private static bool Finite(double v) => double.IsFinite(v);

    private static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        ulong hash = FnvOffset;
        foreach (byte b in bytes) hash = (hash ^ b) * FnvPrime;
        return hash;
    }
}
