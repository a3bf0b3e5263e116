using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zorvex.Desktop.Tests;

/// <summary>What the window's opening does differently to be quick: the compose table it skips, the configurations GLFW chooses from and the font table it builds.</summary>
public sealed unsafe class WindowOpeningTests
{
    private const string ComposeVariable = "XCOMPOSEFILE";

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    private static string? Native(string name) => Marshal.PtrToStringUTF8(GetEnv(name));

    [Fact]
    public void The_compose_table_is_skipped_only_while_the_window_opens_and_a_players_own_is_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? before = Native(ComposeVariable);
        UnsetEnv(ComposeVariable);
        try
        {
            string? seen = null;
            ComposeTableSkip.Around(() => seen = Native(ComposeVariable));
            Assert.Equal("/dev/null", seen);
            Assert.Null(Native(ComposeVariable)); // nothing started later inherits it

            SetEnv(ComposeVariable, "/home/player/.XCompose", 1);
            ComposeTableSkip.Around(() => seen = Native(ComposeVariable));
            Assert.Equal("/home/player/.XCompose", seen);
            Assert.Equal("/home/player/.XCompose", Native(ComposeVariable));
        }
        finally
        {
            if (before is null) UnsetEnv(ComposeVariable);
            else SetEnv(ComposeVariable, before, 1);
        }
    }

    [Fact]
    public void Glfw_is_handed_the_exact_matches_in_the_servers_order_or_else_every_configuration()
    {
        IntPtr[] server = [11, 12, 13, 14, 15, 16];
        (IntPtr[] exact, IntPtr[] handed)[] cases =
        [
            ([15, 12], [12, 15]),        // the server's order, not the chooser's: GLFW takes the first
            ([], server),                // none matches exactly: GLFW scores them all as before
            ([99], server),              // a match the list does not hold changes nothing
        ];
        foreach ((IntPtr[] exact, IntPtr[] handed) in cases)
        {
            IntPtr[] list = [.. server];
            int count = GlxConfigFilter.KeepOnly(list, exact);
            Assert.Equal(handed, list[..count]);
        }
    }

    // Attribute numbers as GL/glx.h gives them. Only what GLFW scores counts: aux buffers and stereo it does not
    // score when none are asked for, so a configuration that has them still matches (and may be GLFW's choice).
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(4, 100001, 4, true)]     // 4 samples asked and had
    [InlineData(0, 100001, 4, false)]    // multisampled when none is asked
    [InlineData(0, 14, 16, false)]       // an accumulation buffer
    [InlineData(0, 0x20B2, 1, false)]    // sRGB-capable
    [InlineData(0, 12, 16, false)]       // 16 bits of depth, not 24
    [InlineData(0, 7, 2, true)]          // aux buffers
    [InlineData(0, 6, 1, true)]          // stereo
    public void Only_a_configuration_with_every_scored_size_as_asked_matches_exactly(int samples, int attribute, int value, bool exact)
    {
        (int attribute, int value)[] scored = GlxConfigFilter.Scored(samples);
        Dictionary<int, int> config = scored.ToDictionary(s => s.attribute, s => s.value);
        if (attribute != 0) config[attribute] = value;
        Assert.Equal(exact, GlxConfigFilter.MatchesExactly(scored, a => config.GetValueOrDefault(a)));
    }

    // Glyphs as raylib may hold them: a glyph with no advance of its own (its box's width counts), a
    // codepoint given twice (raylib finds the first), one beyond the measured table, and no 'B'.
    [Fact]
    public void Every_character_measures_as_the_glyph_raylib_draws_for_it()
    {
        (int codepoint, int advance, float width)[] fixture =
        [
            (' ', 3, 1), ('?', 7, 6), ('A', 0, 9), ('A', 4, 4), (0xE9, 6, 5), (0x2605, 8, 8), (0x3000, 2, 2),
        ];
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(fixture.Length * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(fixture.Length * sizeof(Rectangle)));
        try
        {
            for (int i = 0; i < fixture.Length; i++)
            {
                glyphs[i].Value = fixture[i].codepoint;
                glyphs[i].AdvanceX = fixture[i].advance;
                recs[i].Width = fixture[i].width;
            }
            // A texture id only so that raylib counts the font as valid; nothing is drawn.
            var font = new Font { BaseSize = 10, GlyphCount = fixture.Length, Glyphs = glyphs, Recs = recs, Texture = new Texture2D { Id = 1 } };
            var measured = new UiFont(font, ownsFont: true, "fixture");
            for (int c = 0; c < 0x2800; c++)
            {
                int index = Raylib.GetGlyphIndex(font, c);
                float expected = (glyphs[index].AdvanceX != 0 ? glyphs[index].AdvanceX : recs[index].Width) / 10f;
                Assert.True(expected == measured.Ratio((char)c), $"U+{c:X4}: {measured.Ratio((char)c)} instead of {expected}");
            }
            Assert.Equal(0.9f, measured.Ratio('A'));
            Assert.Equal(0.7f, measured.Ratio('B'));
        }
        finally
        {
            NativeMemory.Free(glyphs);
            NativeMemory.Free(recs);
        }
    }
}
