/*
 * Checks that a replay survives being written to bytes and read back, and that bytes which cannot
 * be played are refused with a reason. The tests start from one small sample replay; the refusal
 * cases change its written bytes and, where the fault lies behind the check sum, compute the sum
 * again so that the later check is the one reached. Reading answers with a pair, a replay or a
 * problem text, so a refusal shows as a null replay. The last test goes through the program's
 * entry point instead, with a junk file in a folder made for that test.
 */
using System.Buffers.Binary;
using Zorvex.Launch;
using Zorvex.Replays;

namespace Zorvex.Tests.Replays;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// folder, and Dispose removes it after each.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("zorvex-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The damage cases find their places by counting back from the end of this sample's bytes.
    /// Adding a frame that starts a new span, or a track sample, moves those places, so the offsets
    /// there must change with it.
    /// </summary>
    private static Replay Sample()
    {
        var replay = new Replay(8, 8) { gameVersion = "1.2.3", seed = -42, dailyDate = 20261225, screenWidth = 1280, screenHeight = 720 };
        replay.start = new TimeState(12.5, 12.48, 14.0, 12.5, 0.016f, 0.016f, 1f, 900);
        replay.probeSpacing = 1.075f;
        // Five equal frames followed by two different ones: seven frames, but three spans.
        for (int i = 0; i < 5; i++) replay.frames.Add(new ReplayFrame(1f / 60f, RunInputs.None));
        replay.frames.Add(new ReplayFrame(0.02f, RunInputs.SteerLeft | RunInputs.Drift));
        replay.frames.Add(new ReplayFrame(1f / 60f, RunInputs.Jump | RunInputs.Start));
        replay.track.Add(new GhostSample(new Vector3(1f, 0f, 2f), Quaternion.Euler(0f, 30f, 0f)));
        replay.track.Add(new GhostSample(new Vector3(1.5f, 0f, 4f), Quaternion.Euler(0f, 35f, 0f)));
        replay.outcome = new RunEntry(12.345, 2, 3, 7, "destroyed", "cannon");
        return replay;
    }

    /// <summary>FNV-1a over all but the last eight bytes, written into them: a file damaged on purpose that still passes the check sum.</summary>
    private static byte[] Resealed(byte[] bytes)
    {
        // The product is meant to wrap at 64 bits, as FNV-1a requires; a checked context would
        // throw here.
        ulong hash = 14695981039346656037;
        foreach (byte b in bytes.AsSpan(0, bytes.Length - 8)) hash = (hash ^ b) * 1099511628211;
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8), hash);
        return bytes;
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written_and_repeated_frames_take_one_span()
    {
        Replay written = Sample();
        // Copied out, so that its length can still be compared after the replay is written again
        // below.
        byte[] bytes = ReplayFile.Write(written, new()).ToArray();
        (Replay? read, string? problem) = ReplayFile.Read(bytes);
        Assert.Null(problem);
        Assert.Equal(written.frames, read!.frames);
        Assert.Equal(written.track, read.track);
        Assert.Equal(written.outcome, read.outcome);
        Assert.Equal((written.seed, written.dailyDate, written.start, written.probeSpacing, written.gameVersion), (read.seed, read.dailyDate, read.start, read.probeSpacing, read.gameVersion));
        // Frames that repeat the one before share its span: a thousand more cost a longer count, no more.
        for (int i = 0; i < 1000; i++) written.frames.Add(written.frames[^1]);
        Assert.InRange(ReplayFile.Write(written, new()).ToArray().Length - bytes.Length, 0, 2);
    }

    [Fact]
    public void A_replay_written_again_into_its_kept_buffer_allocates_nothing_and_comes_out_the_same()
    {
        Replay replay = Sample();
        // The first write warms the code and gives the buffer whatever room it needs, so the count
        // around the second sees only what every later write would cost.
        var kept = new System.Buffers.ArrayBufferWriter<byte>(1024);
        byte[] first = ReplayFile.Write(replay, kept).ToArray();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = ReplayFile.Write(replay, kept).Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Had the second write been appended to the first, the buffer would hold the bytes twice;
        // equality shows that writing starts the kept buffer over.
        Assert.Equal(first, kept.WrittenSpan.ToArray());
        Assert.Equal(first.Length, length);
    }

    /// <summary>
    /// Each row is a name, a change to the sample's bytes and a piece of the expected message. The
    /// 16-bit numbers at bytes 8 and 10 are the format and rules versions. The last two rows count
    /// back over the 8-byte sum, 4 bytes, two track samples of 28 (seven floats) and three spans of
    /// 6: the count lies in the 4 bytes before the spans, a time step one byte into the first. Rows
    /// that reseal must, or the check sum would refuse them first.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "foreign", _ => "PNG\r\n\u001a\nnot a replay at all"u8.ToArray(), "is not a Zorvex replay" },
        { "empty", _ => [], "is not a Zorvex replay" },
        { "cut short", b => b[..^20], "damaged" },
        { "one byte flipped", b => { b[40] ^= 0x10; return b; }, "check sum" },
        { "older rules", b => { BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(10), ReplayFile.RulesVersion - 1); return Resealed(b); }, "play differently" },
        { "newer format", b => { BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), ReplayFile.FormatVersion + 1); return Resealed(b); }, "reads format" },
        { "a frame count beyond the file", b => { int at = b.Length - 8 - 4 - 2 * 28 - 3 * 6 - 4; BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(at), 1_000_000); return Resealed(b); }, "do not add up" },
        { "a time step of NaN", b => { int at = b.Length - 8 - 4 - 2 * 28 - 3 * 6 + 1; BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), float.NaN); return Resealed(b); }, "impossible values" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_foreign_or_incompatible_replay_is_refused_with_one_line(string kind, Func<byte[], byte[]> damage, string reason)
    {
        (Replay? replay, string? problem) = ReplayFile.Read(damage(ReplayFile.Write(Sample(), new()).ToArray()));
        // The kind is passed only to name the failing case, since the functions in a row say
        // nothing readable.
        Assert.True(replay is null, kind);
        Assert.Contains(reason, problem);
        Assert.DoesNotContain('\n', problem!);
    }

    [Fact]
    public void The_command_line_refuses_a_bad_replay_before_the_run()
    {
        string path = Path.Combine(folder, "junk.replay");
        File.WriteAllText(path, "hello");
        var error = new StringWriter();
        TextWriter previous = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the previous
        // writer back even if Main throws; otherwise later tests would write into this one's text.
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Main(["--headless", "--replay", path]);
        }
        finally
        {
            Console.SetError(previous);
        }
        Assert.Equal(Program.ExitBadArguments, code);
        Assert.StartsWith($"zorvex: replay {path} is not a Zorvex replay", error.ToString());
    }
}
