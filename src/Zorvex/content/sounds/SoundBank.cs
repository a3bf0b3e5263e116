namespace Zorvex.Content.Sounds;

/// <summary>Every clip the game plays through its sound manager, made from code (the hazards carry their own, <see cref="HazardSounds"/>). The clips never change once made, so one bank serves the whole process.</summary>
public sealed class SoundBank
{
    public required AudioClip[] cogPickups { get; init; }
    public required AudioClip menuClick { get; init; }
    public required AudioClip confirmClick { get; init; }
    public required AudioClip errorClick { get; init; }
    public required AudioClip counterTick { get; init; }
    public required AudioClip explosion { get; init; }
    public required AudioClip purchase { get; init; }
    public required AudioClip gameStart { get; init; }
    public required AudioClip gameOver { get; init; }
    public required AudioClip levelUp { get; init; }
    public required AudioClip jetpackReady { get; init; }
    public required AudioClip jump { get; init; }
    public required AudioClip jumpLand { get; init; }
    public required AudioClip jetpackStart { get; init; }
    public required AudioClip horn { get; init; }
    public required AudioClip shatter { get; init; }
    public required AudioClip menuTheme { get; init; }

    /// <summary>Stage music by track number.</summary>
    public required AudioClip[] stageTracks { get; init; }

    /// <summary>Stage ambient loops by track number.</summary>
    public required AudioClip[] ambientLoops { get; init; }

    /// <summary>Makes every clip, the long music ones side by side on the thread pool.</summary>
    public static SoundBank Make()
    {
        Task<AudioClip> stage = Task.Run(StageTrack.Make);
        Task<AudioClip> menu = Task.Run(MenuTheme.Make);
        var bank = new SoundBank
        {
            cogPickups = [EffectSounds.CogPickup(0), EffectSounds.CogPickup(1), EffectSounds.CogPickup(2)],
            menuClick = EffectSounds.MenuClick(),
            confirmClick = EffectSounds.ConfirmClick(),
            errorClick = EffectSounds.ErrorClick(),
            counterTick = EffectSounds.CounterTick(),
            explosion = EffectSounds.Explosion(),
            purchase = EffectSounds.Purchase(),
            gameStart = EffectSounds.GameStart(),
            gameOver = EffectSounds.GameOver(),
            levelUp = EffectSounds.LevelUp(),
            jetpackReady = EffectSounds.JetpackReady(),
            jump = EffectSounds.Jump(),
            jumpLand = EffectSounds.JumpLand(),
            jetpackStart = EffectSounds.JetpackStart(),
            horn = EffectSounds.Horn(),
            shatter = EffectSounds.Shatter(),
            ambientLoops = [EngineHum.Make()],
            menuTheme = menu.Result,
            stageTracks = [stage.Result],
        };
        return bank;
    }
}
