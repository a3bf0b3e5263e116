using System.Globalization;
using System.Reflection;
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Objects;
using Zorvex.World;

namespace Zorvex.Content.Stages;

/// <summary>
/// Reads the stage maps (the text files of <c>content/stages/</c>, embedded in the game) into stage
/// templates, and holds them in their four sets.
/// <para><b>The map format.</b> One map a file. A line starting with <c>//</c> is a comment; a line
/// starting with <c>@</c> is a setting; blank lines are skipped; every other line is a row of the
/// map, one character a 10-unit cell. The last row is the nearest (the road comes in from below),
/// the first the farthest ahead; a row shorter than the others is empty beyond its end. The start
/// piece <c>S</c> is the stage's origin: a cell c columns right of it and r rows above it lies at
/// (10c, 0, 10r) in the stage's frame.</para>
/// <para>Cells: <c>.</c> or a space, empty; <c>#</c>, a tile; <c>S</c>, the start piece (one, required);
/// <c>F</c>, <c>R</c>, <c>L</c>, the exits straight on, right and left (at most one each; <c>F</c>
/// required); <c>T</c>, the tile where the treasure stands (at most one); <c>^</c> <c>&gt;</c>
/// <c>v</c> <c>&lt;</c>, a tile with a speed strip that speeds up a vehicle driving forward, right,
/// back or left (and slows one driving the other way); <c>G</c>, a tile with a level-up gate;
/// <c>K</c>, a tile with a goal; <c>H</c>, a hidden tile of the stage's special encounter; <c>!</c>,
/// a tile under the encounter's trigger (with hidden tiles and no <c>!</c>, the trigger covers the
/// start piece); pickups over a tile: <c>c</c> a coin, <c>u</c> a level-up coin, <c>d</c> a coin
/// dropper, and for the hook only <c>o</c> a coin, <c>g</c> a cog, <c>i</c> the level item; hazards and
/// scenery over a tile: <c>B</c> a bomb (it hops and blows a hole when its tile first shows), <c>j</c> a
/// blast trap with its drums, <c>C</c> a cannon at the tile's outer edge facing across the road (from
/// the middle column, facing back down it), <c>D</c> a drone hovering above, <c>e</c> roadside scenery
/// (random breakable pieces at both sides, grass), <c>x</c> a crate in the middle, <c>m</c> a crate
/// sliding across, <c>r</c> an arm swinging across, <c>X</c> an obstacle to smash, <c>P</c> a pillar
/// that shoots up through the tile, <c>l</c> a tile that lifts itself 5 units up and down again,
/// <c>E</c> engine cogs beside the road, <c>W</c> the trigger that calls the destroyer wall behind the
/// vehicle. Every marked cell is a tile too, except <c>b</c>: a bomb launcher on a column in an empty
/// cell, whose bombs blow holes round it.</para>
/// <para>Settings: <c>@set level|next|special|anim</c> (required: the starting rotation, the templates
/// added one per level-up, the level gates, the extra stages); <c>@prevent</c>, the stage bars the
/// grid machine from its area; <c>@delay SECONDS</c>, the reveal's pace (default 0.05);
/// <c>@autoplay off</c>, the encounter opens only when the vehicle enters its trigger. A level gate
/// needs a <c>G</c>.</para>
/// A map that breaks these rules stops the game at start-up with a <see cref="FormatException"/>
/// that names the map, the line and the column, never in play.
/// </summary>
public static class StageMaps
{
    /// <summary>Side of a cell, in world units.</summary>
    public const float CellSize = 10f;

    /// <summary>Which set of the sequencer a stage belongs to.</summary>
    public enum StageSet { Level, Next, Special, Anim }

    /// <summary>One cell of a map: its place in the stage's frame and its character.</summary>
    public readonly record struct Cell(int column, int row, char kind);

    /// <summary>A parsed map: its cells nearest row first, left to right, and its settings.</summary>
    public sealed record Map(string name, StageSet set, bool preventSpawning, float spawnDelay, bool autoplay, IReadOnlyList<Cell> cells);

    private const string ResourcePrefix = "Zorvex.content.stages.";
    private const string ResourceSuffix = ".txt";
    private const string TileChars = "#SFRLT^>v<GKH!cougid" + StageHazards.Chars;

    private static readonly Lazy<Map[]> maps = new(LoadEmbedded);

    /// <summary>Every embedded map, by name; parsing them all is the start-up check.</summary>
    public static IReadOnlyList<Map> all => maps.Value;

    /// <summary>Templates of the maps of one set, in the order of their names.</summary>
    public static Template[] TemplatesOf(StageSet set)
    {
        var result = new List<Template>();
        foreach (Map map in all)
            if (map.set == set) result.Add(templates[map.name]);
        return [.. result];
    }

    private static readonly Dictionary<string, Template> templates = BuildTemplates();

    private static Dictionary<string, Template> BuildTemplates()
    {
        var byName = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (Map map in all) byName[map.name] = ToTemplate(map);
        return byName;
    }

    /// <summary>Parses every map at once and fails with the first broken one: call it at start-up.</summary>
    public static void EnsureLoaded() => _ = templates.Count;

    private static Map[] LoadEmbedded()
    {
        Assembly assembly = typeof(StageMaps).Assembly;
        var names = new List<string>();
        foreach (string resource in assembly.GetManifestResourceNames())
            if (resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) && resource.EndsWith(ResourceSuffix, StringComparison.Ordinal)) names.Add(resource);
        names.Sort(StringComparer.Ordinal);
        var result = new Map[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            using Stream stream = assembly.GetManifestResourceStream(names[i])!;
            using var reader = new StreamReader(stream);
            string name = names[i][ResourcePrefix.Length..^ResourceSuffix.Length];
            result[i] = Parse(name, reader.ReadToEnd());
        }
        return result;
    }

    /// <summary>Parses one map; a broken map throws a <see cref="FormatException"/> naming the map, line and column.</summary>
    public static Map Parse(string name, string text)
    {
        StageSet? set = null;
        bool prevent = false, autoplay = true;
        float delay = StageInfo.DefaultSpawnDelay;
        var rows = new List<(int line, string text)>();
        string[] lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].TrimEnd();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            if (line[0] != '@')
            {
                rows.Add((n + 1, line));
                continue;
            }
            string[] words = line[1..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string key = words.Length > 0 ? words[0] : "";
            string value = words.Length > 1 ? words[1] : "";
            switch (key)
            {
                case "set":
                    set = value switch
                    {
                        "level" => StageSet.Level,
                        "next" => StageSet.Next,
                        "special" => StageSet.Special,
                        "anim" => StageSet.Anim,
                        _ => throw Fail(name, n + 1, 1, $"unknown set '{value}' (level, next, special or anim)"),
                    };
                    break;
                case "prevent":
                    prevent = true;
                    break;
                case "delay":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out delay) || !(delay > 0f) || float.IsInfinity(delay))
                        throw Fail(name, n + 1, 1, $"delay must be a number of seconds above 0, was '{value}'");
                    break;
                case "autoplay":
                    if (value is not ("on" or "off")) throw Fail(name, n + 1, 1, $"autoplay is on or off, was '{value}'");
                    autoplay = value == "on";
                    break;
                default:
                    throw Fail(name, n + 1, 1, $"unknown setting '@{key}'");
            }
        }
        if (set is null) throw Fail(name, 0, 0, "no '@set' line");

        var cells = new List<Cell>();
        (int line, int column)? start = null;
        var seen = new Dictionary<char, int>();
        for (int r = rows.Count - 1; r >= 0; r--)
        {
            (int line, string row) = rows[r];
            for (int c = 0; c < row.Length; c++)
            {
                char kind = row[c];
                if (kind is '.' or ' ') continue;
                if (!TileChars.Contains(kind)) throw Fail(name, line, c + 1, $"unknown character '{kind}'");
                if (kind is 'S' or 'F' or 'R' or 'L' or 'T')
                {
                    seen[kind] = seen.GetValueOrDefault(kind) + 1;
                    if (seen[kind] > 1) throw Fail(name, line, c + 1, $"a second '{kind}'; a stage has at most one");
                }
                if (kind == 'S') start = (rows.Count - 1 - r, c);
                cells.Add(new Cell(c, rows.Count - 1 - r, kind));
            }
        }
        if (start is not (int startRow, int startColumn)) throw Fail(name, 0, 0, "no start piece 'S'");
        if (!seen.ContainsKey('F')) throw Fail(name, 0, 0, "no straight exit 'F'");
        if (set == StageSet.Special && !cells.Exists(static c => c.kind == 'G')) throw Fail(name, 0, 0, "a level gate stage needs a gate 'G'");
        for (int i = 0; i < cells.Count; i++) cells[i] = cells[i] with { column = cells[i].column - startColumn, row = cells[i].row - startRow };
        return new Map(name, set.Value, prevent, delay, autoplay, cells);
    }

    private static FormatException Fail(string name, int line, int column, string what) =>
        new(line > 0 ? $"stage map '{name}', line {line}, column {column}: {what}" : $"stage map '{name}': {what}");

    /// <summary>The template of a parsed map: its tiles (copies of the ground tile), zones, treasure and layout.</summary>
    public static Template ToTemplate(Map map) => new(map.name, root => BuildStage(root, map));

    private static void BuildStage(GameObject root, Map map)
    {
        root.layer = Layers.Zones;
        Transform? startPiece = null, endPiece = null, endRight = null, endLeft = null, treasure = null;
        var hidden = new List<AnimDrowner>();
        var triggerCells = new List<Vector3>();
        foreach (Cell cell in map.cells)
        {
            var at = new Vector3(cell.column * CellSize, 0f, cell.row * CellSize);
            if (cell.kind == StageHazards.Launcher)
            {
                StageHazards.Place(cell.kind, cell.column, at, null, root.transform);
                continue;
            }
            GameObject tile = EngineObject.Instantiate(GroundTileTemplate.gridPiece, at, Quaternion.identity, root.transform);
            tile.name = "Tile " + cell.kind;
            AnimDrowner drowner = tile.GetComponent<AnimDrowner>()!;
            switch (cell.kind)
            {
                case 'S': startPiece = tile.transform; break;
                case 'F': endPiece = tile.transform; break;
                case 'R': endRight = tile.transform; break;
                case 'L': endLeft = tile.transform; break;
                case 'T': treasure = EngineObject.Instantiate(PickupTemplates.cog, at, Quaternion.identity, root.transform).transform; break;
                case '^': ZoneTile(drowner); StageZoneTemplates.AddSpeedStrip(tile, 0f); break;
                case '>': ZoneTile(drowner); StageZoneTemplates.AddSpeedStrip(tile, 90f); break;
                case 'v': ZoneTile(drowner); StageZoneTemplates.AddSpeedStrip(tile, 180f); break;
                case '<': ZoneTile(drowner); StageZoneTemplates.AddSpeedStrip(tile, -90f); break;
                case 'G': ZoneTile(drowner); StageZoneTemplates.AddLevelGate(tile, 0f); break;
                case 'K': ZoneTile(drowner); StageZoneTemplates.AddGoal(tile, 0f); break;
                case 'H': hidden.Add(drowner); break;
                case '!': triggerCells.Add(at); break;
                default:
                    if (PickupOf(cell.kind) is Template pickup) EngineObject.Instantiate(pickup, at, Quaternion.identity, root.transform);
                    else if (StageHazards.Place(cell.kind, cell.column, at, tile, root.transform)) ZoneTile(drowner);
                    break;
            }
        }
        if (hidden.Count > 0) AddEncounter(root, map, hidden, triggerCells);

        // Added last, so that every tile has looked at its cell before the stage first hides them.
        StageInfo info = root.AddComponent<StageInfo>();
        info.startPiece = startPiece;
        info.endPiece = endPiece;
        info.endRight = endRight;
        info.endLeft = endLeft;
        info.myTreasure = treasure;
        info.preventSpawning = map.preventSpawning;
        info.spawnDelay = map.spawnDelay;
        // Before anything wakes up: what the stage pool puts back when the stage is reused.
        info.TakeSnapshot();
    }

    private static Template? PickupOf(char kind) => kind switch
    {
        'c' => PickupTemplates.coin,
        'u' => PickupTemplates.levelUpCoin,
        'd' => PickupTemplates.coinDropper,
        'o' => PickupTemplates.hookCoin,
        'g' => PickupTemplates.hookCog,
        'i' => PickupTemplates.levelItem,
        _ => null,
    };

    /// <summary>
    /// A tile that carries a zone or a hazard keeps its turn (the zone's direction is the map's), shows no
    /// decoration, and never joins the ground pool: the grid machine must not lay a gate, a strip or a
    /// cannon somewhere else.
    /// </summary>
    private static void ZoneTile(AnimDrowner drowner)
    {
        drowner.randomizeRotation = false;
        drowner.randomizeVariant = false;
        drowner.respawnEnabled = false;
    }

    private static void AddEncounter(GameObject root, Map map, List<AnimDrowner> hidden, List<Vector3> triggerCells)
    {
        if (triggerCells.Count == 0) triggerCells.Add(Vector3.zero);
        Vector3 min = triggerCells[0], max = triggerCells[0];
        foreach (Vector3 c in triggerCells)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = max - min + new Vector3(CellSize, 4f, CellSize);
        trigger.center = (min + max) * 0.5f + new Vector3(0f, 2f, 0f);
        SpecialEncounter encounter = root.AddComponent<SpecialEncounter>();
        encounter.gateAnim = [.. hidden];
        encounter.autoplay = map.autoplay;
    }
}
