/*
 * Measures the sample data of the generated clips directly, with no manager or audio device
 * involved. Effects and Loops gather the bank's clips into two groups with different rules, and
 * the Peak and Rms helpers reduce samples to the levels that the tests compare.
 */
using Zorvex.Content.Sounds;

namespace Zorvex.Tests.Audio;

/// <summary>The clips the game makes: clean edges, levels that leave room in the mix, loops that join and run long.</summary>
public sealed class SoundBankTests
{
    private static SoundBank bank => GameSounds.bank;

    private static IEnumerable<AudioClip> Effects => new[]
    {
        bank.menuClick, bank.confirmClick, bank.errorClick, bank.counterTick, bank.explosion, bank.purchase, bank.gameStart,
        bank.gameOver, bank.levelUp, bank.jetpackReady, bank.jump, bank.jumpLand, bank.jetpackStart, bank.horn, bank.shatter,
        HazardSounds.cannonShot, HazardSounds.laser, HazardSounds.breakingScenery, HazardSounds.bombFuse,
    }.Concat(bank.cogPickups);

    private static IEnumerable<AudioClip> Loops => new[] { bank.menuTheme }.Concat(bank.stageTracks).Concat(bank.ambientLoops);

    [Fact]
    public void Every_effect_is_its_own_short_sound_that_starts_and_ends_in_silence_and_leaves_headroom()
    {
        // Names must be unique because the voice log counts starts by clip name; two clips sharing
        // one would be counted as the same sound.
        Assert.Equal(Effects.Count(), Effects.Select(c => c.name).Distinct().Count());
        foreach (AudioClip clip in Effects)
        {
            ReadOnlySpan<float> data = clip.data;
            Assert.InRange(clip.length, 0.02f, 1.6f);
            Assert.True(MathF.Abs(data[0]) < 0.02f && MathF.Abs(data[^1]) < 0.02f, $"{clip.name} starts at {data[0]} and ends at {data[^1]}");
            float peak = Peak(data);
            Assert.InRange(peak, 0.35f, 0.75f);
            // A clean attack rises over a few milliseconds: the first one stays well below the peak.
            float firstMs = Peak(data[..(clip.frequency / 1000)]);
            // The slice is frequency / 1000 samples long, 22 of them at 22050 Hz, for example.
            // With a peak of 0.5 it must stay under 0.2.
            Assert.True(firstMs < peak * 0.4f, $"{clip.name} reaches {firstMs} of its {peak} in its first millisecond");
        }
    }

    [Fact]
    public void The_music_runs_over_a_minute_before_repeating_and_every_loop_joins_without_a_step()
    {
        Assert.True(bank.menuTheme.length >= 60f && bank.stageTracks[0].length >= 60f, "a minute of music before it repeats");
        foreach (AudioClip loop in Loops)
        {
            ReadOnlySpan<float> data = loop.data;
            float largestStep = 0f;
            for (int i = 1; i < data.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
            // The wrap from the last sample to the first may be no larger than the largest step
            // between neighbours inside the loop, so the join is no sharper than the sound itself.
            Assert.True(MathF.Abs(data[0] - data[^1]) <= largestStep, $"{loop.name} jumps by {data[0] - data[^1]} where it loops");
            Assert.InRange(Peak(data), 0.2f, 0.8f);
        }
    }

    [Fact]
    public void The_music_is_quieter_than_the_effects_it_plays_under()
    {
        // The factor 0.7 is the volume the music source has at the top step, so the comparison
        // uses the level at which the track is played.
        float musicLevel = Rms(bank.stageTracks[0].data) * 0.7f;
        // Only the first tenth of a second of the effect is measured, since a fading tail would
        // pull the average down.
        foreach (AudioClip effect in new[] { bank.jump, bank.cogPickups[0], bank.explosion, bank.levelUp })
            Assert.True(Rms(effect.data[..(effect.frequency / 10)]) > musicLevel, $"{effect.name} stands out over the music");
    }

    private static float Peak(ReadOnlySpan<float> data)
    {
        float peak = 0f;
        foreach (float s in data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// The sum is kept as a double so that small squares still count when a minute of samples is
    /// added up. Empty data would give NaN, so callers must pass samples.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> data)
    {
        double sum = 0;
        foreach (float s in data) sum += s * s;
        return (float)Math.Sqrt(sum / data.Length);
    }
}
