using System.Buffers.Binary;
using Zorvex.Content.Scenes;
using Zorvex.Content.Sounds;
using Zorvex.Desktop;
using Zorvex.Engine.Tests;
using Zorvex.Launch;

namespace Zorvex.Tests.Audio;

/// <summary>What <c>--audio-out</c> writes: the mix, on the frame clock, sample-exact headless.</summary>
public sealed class AudioOutTests : IDisposable
{
    private const int Rate = RaylibAudioDevice.OutputRate;
    private const int SamplesPerFrame = Rate / 60;

    private readonly string folder = Directory.CreateTempSubdirectory("zorvex-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void In_the_wav_of_a_scripted_run_the_jump_is_heard_within_one_frame_of_its_key()
    {
        const int startFrame = 100, jumpFrame = 160, frames = 200;
        short[] plain = Record(Path.Combine(folder, "plain.wav"), startFrame, jumpFrame: null, frames);
        short[] jumped = Record(Path.Combine(folder, "jumped.wav"), startFrame, jumpFrame, frames);
        Assert.Equal(frames * SamplesPerFrame * 2, plain.Length);

        // The runs are the same, sample for sample, until the jump: where they part is where it is heard.
        int first = Enumerable.Range(0, plain.Length).First(i => Math.Abs(plain[i] - jumped[i]) > 30) / 2;
        // The key goes down during the frame that starts here; what that frame starts sounds from its end,
        // and the jump's soft attack rises above the threshold within a few milliseconds.
        int keyDown = (jumpFrame - 1) * SamplesPerFrame;
        Assert.InRange(first - keyDown, 0, SamplesPerFrame + Rate / 200);
        Assert.True(plain.Skip(startFrame * SamplesPerFrame * 2).Any(s => s != 0), "the run's music and start sound are in the file");
    }

    [Fact]
    public void A_headless_bot_run_writes_the_whole_run_below_full_scale()
    {
        string path = Path.Combine(folder, "bot.wav");
        var options = new LaunchOptions { headless = true, scene = GameScene.Name, bot = true, seconds = 20, seed = 7, audioOut = path };
        RunReport recorded = new HeadlessRunner(options).Run();

        short[] samples = Samples(path);
        Assert.Equal(recorded.realSeconds, samples.Length / 2.0 / Rate, 2);
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 10, (int)(short.MaxValue * 0.99));
    }

    /// <summary>The game scene headless, started by a key at <paramref name="startFrame"/>, with a jump key at <paramref name="jumpFrame"/>.</summary>
    private static short[] Record(string path, int startFrame, int? jumpFrame, int frames)
    {
        _ = GameSounds.bank;
        using (var test = new TestHost(seed: 5))
        using (var recorder = new AudioRecorder(path, SilentAudioDevice.instance))
        {
            test.platform.audio = recorder;
            GameScenes.Register();
            test.host.LoadFirstScene(GameScene.Name);
            for (int frame = 1; frame <= frames; frame++)
            {
                KeyCode? key = frame == startFrame ? KeyCode.Return : frame == jumpFrame ? KeyCode.Space : null;
                if (key is KeyCode down) InputState.PressKey(down);
                test.Step();
                if (key is KeyCode up) InputState.ReleaseKey(up);
            }
        }
        return Samples(path);
    }

    private static short[] Samples(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        return samples;
    }
}
