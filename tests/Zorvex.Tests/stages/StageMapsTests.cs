/*
 * Follows a stage map from text to stage: Parse turns the text into a Map of cells and settings,
 * ToTemplate makes a template of it, and placing that gives a StageInfo whose pieces can be
 * compared with the map. Broken texts must fail in Parse, with a message that leads to the
 * mistake. The game's own maps, loaded by EnsureLoaded, are then placed set by set to check what
 * each kind of stage has to contain.
 */
using Zorvex.Content.Stages;
using Zorvex.Core;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Tests.Stages;

public sealed class StageMapsTests : IDisposable
{
    private readonly StageFixture stages = new();

    public void Dispose() => stages.Dispose();

    [Fact]
    public void A_small_map_becomes_a_stage_laid_out_from_its_start_piece()
    {
        // Of the nine characters in the three rows, the three dots give no cell, which leaves the
        // six cells and later the six tiles. The comment and '@' lines do not count as rows.
        StageMaps.Map map = StageMaps.Parse("small", "// a comment\n@set next\n@prevent\n@delay 0.1\nL^F\n.G.\n.S#\n");
        Assert.Equal(StageMaps.StageSet.Next, map.set);
        Assert.True(map.preventSpawning, "'@prevent' was not read");
        Assert.Equal(0.1f, map.spawnDelay);
        // Nearest row first: the start piece is the origin, rows go forward and columns right of it.
        Assert.Equal([('S', 0, 0), ('#', 1, 0), ('G', 0, 1), ('L', -1, 2), ('^', 0, 2), ('F', 1, 2)],
            map.cells.Select(c => (c.kind, c.column, c.row)));

        StageInfo stage = stages.Place(StageMaps.ToTemplate(map), new Vector3(100f, 0f, 0f));
        Assert.Equal(6, stage.myGround.Length);
        Assert.Equal(new Vector3(100f, 0f, 0f), stage.startPiece!.position);
        // Cells are 10 units apart, so 'F' at column 1, row 2 stands at 100 + 10 and 0 + 20.
        Assert.Equal(new Vector3(110f, 0f, 20f), stage.endPiece!.position);
        Assert.Equal(new Vector3(90f, 0f, 20f), stage.endLeft!.position);
        Assert.Null(stage.endRight);
        Assert.True(stage.preventSpawning, "the stage did not take the map's '@prevent'");
        Assert.Equal(0.1f, stage.spawnDelay);
        Assert.Single(stage.GetComponentsInChildren<LevelUp>());
        SpeedManipulator strip = stage.GetComponentInChildren<SpeedManipulator>()!;
        Assert.Equal(new Vector3(100f, 0f, 20f), strip.transform.position);
    }

    [Theory]
    [InlineData("@set level\n.F.\n.Q.\n.S.", "stage map 'bad', line 3, column 2: unknown character 'Q'")]
    [InlineData("@set level\n.F.\n.#.", "no start piece 'S'")]
    [InlineData("@set level\nSF\n.S", "line 2, column 1: a second 'S'")]
    [InlineData(".F.\n.S.", "no '@set' line")]
    [InlineData("@set bonus\n.F.\n.S.", "unknown set 'bonus'")]
    [InlineData("@set special\n.F.\n.S.", "needs a gate 'G'")]
    [InlineData("@set level\n.R.\n.S.", "no straight exit 'F'")]
    [InlineData("@set level\n@delay soon\n.F.\n.S.", "delay must be a number")]
    public void A_broken_map_fails_with_its_name_and_place(string text, string message)
    {
        // Throws accepts exactly FormatException, not a type derived from it, while the message
        // only has to contain the expected part.
        var failure = Assert.Throws<FormatException>(() => StageMaps.Parse("bad", text));
        Assert.Contains(message, failure.Message);
    }

    [Fact]
    public void The_game_maps_load_into_full_sets_each_with_its_layout()
    {
        StageMaps.EnsureLoaded();
        // int.MaxValue leaves the range open above, so adding maps does not break the test;
        // falling below the lower bound does.
        Assert.InRange(StageMaps.TemplatesOf(StageMaps.StageSet.Level).Length + StageMaps.TemplatesOf(StageMaps.StageSet.Next).Length, 12, int.MaxValue);
        Assert.InRange(StageMaps.TemplatesOf(StageMaps.StageSet.Special).Length, 3, int.MaxValue);
        Assert.InRange(StageMaps.TemplatesOf(StageMaps.StageSet.Anim).Length, 3, int.MaxValue);
        Assert.Contains(StageMaps.all, m => m.preventSpawning);

        float x = 1000f;
        foreach (StageMaps.StageSet set in Enum.GetValues<StageMaps.StageSet>())
        {
            foreach (Template template in StageMaps.TemplatesOf(set))
            {
                // Each stage goes 20 cells beyond the last, clear of its tiles, since a tile made
                // on other ground cancels itself.
                StageInfo stage = stages.Place(template, new Vector3(x += 200f, 0f, 0f));
                Assert.True(stage.startPiece && stage.endPiece, template.name);
                Assert.Equal(stage.startPiece!.position, stage.transform.position);
                if (set == StageMaps.StageSet.Special) Assert.NotNull(stage.GetComponentInChildren<LevelUp>());
                if (stage.GetComponent<SpecialEncounter>() is { } encounter) Assert.NotEmpty(encounter.gateAnim!);
            }
        }
    }
}
