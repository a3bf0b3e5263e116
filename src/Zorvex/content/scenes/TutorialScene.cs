using Zorvex.App;
using Zorvex.Content.Templates;
using Zorvex.Controls;
using Zorvex.Core;
using Zorvex.UI;
using Zorvex.World;

namespace Zorvex.Content.Scenes;

/// <summary>
/// The tutorial: a run on a fixed course of sinking tiles, read from <see cref="course"/>. A press
/// starts it; spots along the road step through the phases: steering on an S-bend, jumping over
/// two gaps, both on a bend with a gap after it, and the goal, after which the title follows.
/// </summary>
public static class TutorialScene
{
    public const string Name = "tutorial";

    /// <summary>
    /// The course, bottom row first, one character a 10-unit tile: '#' a tile, '.' none; the digits
    /// are tiles with a spot that steps to that phase, 'G' the goal, 'c' a tile with a cog. The first
    /// column stands at x = -15, the first row at z = 5, so the vehicle starts on the middle of the
    /// first row's second tile, where a restart puts it back.
    /// </summary>
    private static readonly string[] course =
    [
        ".#....", ".#....", ".1....", ".#....",
        ".##...", "..#...", "..c...", "..##..", "...#..", "..##..", "..#...", ".##...",
        ".#....", ".#....", ".2....", ".#....", ".#....", ".#....", "......", ".#....", ".c....", ".#....", ".#....", "......",
        ".#....", ".3....", ".##...", "..#...", "..#...", "..#...", "......", "..#...", "..4...", "..#...", "..c...", "..#...",
        "..G...", "..#...", "..#...", "..#...", "..#...", "..#...", "..#...",
    ];

    /// <summary>Where the course's first column and row stand, world units.</summary>
    private const float FirstColumnX = -15f, FirstRowZ = 5f;

    private static readonly string[] guideTexts =
    [
        "Welcome to the tutorial!\nPress any key or click to continue",
        // The steering and jumping texts name the player's keys: written by WriteGuides.
        "Steering",
        "Jumping",
        "Steer and jump!",
        "Reach the goal!",
    ];

    private const string AltGuide = "Let's try again!\nPress any key or click to continue";

    /// <summary>The info line of each phase from the steering one on, shown as its spot is reached.</summary>
    private static readonly string[] infos =
    [
        "Tiles you leave behind sink away",
        "Cogs keep the ground from sinking for a while",
        "Jump while you turn",
        "Drive through the goal",
    ];

    /// <summary>Seconds of real time between the goal and the title.</summary>
    private const float ExitDelay = 2.5f;

    private static readonly Material marker = new("Tutorial marker", new Color(1f, 0.84f, 0.16f)) { emissionColor = new Color(0.5f, 0.38f, 0f) };
    private static readonly Material goalPost = new("Goal post", new Color(0.95f, 0.95f, 1f));

    public static void Build()
    {
        var tiles = new List<AnimDrowner>(course.Length * 4);
        Tutorial tutorial = null!;
        GameManager run = GameScene.BuildRun(GameManager.tutorialStartPosition, () => LayCourse(tiles), owner => tutorial = owner.AddComponent<Tutorial>());
        tutorial.grounds = tiles.ToArray();
        tutorial.guideTexts = (string[])guideTexts.Clone();
        tutorial.altGuide = AltGuide;

        Transform canvas = run.myUI!.gamePanel!.transform.parent!;
        TutorialHud.Parts hud = TutorialHud.Build(canvas, static () =>
        {
            // Left from the pause as well, whose frozen clock must not follow the player out.
            Time.timeScale = 1f;
            if (GeneralManager.Instance) GeneralManager.Instance!.ExitToTitleAsync();
            else MySceneLoader.LoadLevelDirectly(TitleScene.Name);
        });
        run.myUI.tutorialPanel = hud.panel;
        run.myUI.tutorialPanelBG = hud.panelBack;
        run.myUI.ShowTutorialPanel(false);
        // The welcome phase stands in for the run's how-to card and prompt until the course starts.
        run.myUI.ShowTaskList(false);
        run.myUI.ShowAnyKeyPrompt(false);
        tutorial.guide = hud.guide;
        tutorial.subtitle = hud.subtitle;
        tutorial.steerInfos = hud.steerHints;
        tutorial.jumpInfos = hud.jumpHints;
        hud.keyTexts.write += bindings => WriteGuides(tutorial, bindings);
        tutorial.phases = BuildPhases(hud.welcome);
        PlaceSpots(tutorial);
        run.gameObject.AddComponent<TutorialTap>().tutorial = tutorial;
        // Once the player has driven a little, the keys that pause and leave.
        run.gameObject.AddComponent<SimpleTutorial>().delayed = [hud.keysLine];
    }

    /// <summary>The steering and jumping phases' texts with the player's keys under their headings; each phase reads its text as it shows.</summary>
    private static void WriteGuides(Tutorial tutorial, ControlBindings bindings)
    {
        tutorial.guideTexts[Tutorial.SteerPhase] = guideTexts[Tutorial.SteerPhase] + "\n" + KeyPrompts.Steer(bindings, marked: false);
        tutorial.guideTexts[Tutorial.JumpPhase] = guideTexts[Tutorial.JumpPhase] + "\n" + KeyPrompts.Keys(bindings, ControlAction.Jump, marked: false);
    }

    private static Vector3 Cell(int column, int row) => new(FirstColumnX + column * GroundTileTemplate.Size, 0f, FirstRowZ + row * GroundTileTemplate.Size);

    private static void LayCourse(List<AnimDrowner> tiles)
    {
        for (int row = 0; row < course.Length; row++)
        {
            for (int column = 0; column < course[row].Length; column++)
            {
                char kind = course[row][column];
                if (kind == '.') continue;
                GameObject tile = EngineObject.Instantiate(GroundTileTemplate.gridPiece, Cell(column, row), Quaternion.identity);
                AnimDrowner drowner = tile.GetComponent<AnimDrowner>()!;
                // The course belongs to the scene: its tiles sink but never join the ground pool.
                drowner.respawnEnabled = false;
                tiles.Add(drowner);
                if (kind == 'c') EngineObject.Instantiate(PickupTemplates.cog, Cell(column, row), Quaternion.identity);
            }
        }
    }

    /// <summary>The spots: each digit steps to its phase with the phase's info line; the goal ends the course.</summary>
    private static void PlaceSpots(Tutorial tutorial)
    {
        var exit = new GameObject("Tutorial exit");
        LoadTargetLevel leave = exit.AddComponent<LoadTargetLevel>();
        leave.targetScene = TitleScene.Name;
        leave.delay = ExitDelay;
        exit.SetActive(false);
        for (int row = 0; row < course.Length; row++)
        {
            for (int column = 0; column < course[row].Length; column++)
            {
                char kind = course[row][column];
                if (kind is >= '1' and <= '4')
                {
                    string info = infos[kind - '1'];
                    Spot(Cell(column, row), "Spot " + kind).reached = () =>
                    {
                        tutorial.NextPhase();
                        tutorial.ShowInfo(info);
                    };
                }
                else if (kind == 'G')
                {
                    GoalArch(Cell(column, row));
                    Spot(Cell(column, row), "Goal").reached = () =>
                    {
                        tutorial.Goal();
                        exit.SetActive(true);
                    };
                }
            }
        }
    }

    /// <summary>A trigger across the road's three tiles at <paramref name="at"/>, on the zones' layer.</summary>
    private static TextTrigger Spot(Vector3 at, string name)
    {
        var spot = new GameObject(name) { layer = Layers.Zones };
        spot.transform.position = at + new Vector3(0f, 2f, 0f);
        BoxCollider box = spot.AddComponent<BoxCollider>();
        box.size = new Vector3(3f * GroundTileTemplate.Size, 4f, 2f);
        box.isTrigger = true;
        return spot.AddComponent<TextTrigger>();
    }

    /// <summary>Half the width of the goal's arch, units: its posts stand just beside the road.</summary>
    private const float GoalHalfWidth = 6.5f;

    private static void GoalArch(Vector3 at)
    {
        var arch = new GameObject("Goal arch");
        arch.transform.position = at;
        foreach (float x in (ReadOnlySpan<float>)[-GoalHalfWidth, GoalHalfWidth])
            MeshParts.Add(arch.transform, "Post", PrimitiveMeshes.cylinder, goalPost, new Vector3(x, 3f, 0f)).transform.localScale = new Vector3(1f, 6f, 1f);
        MeshParts.Add(arch.transform, "Bar", PrimitiveMeshes.bevelledBox, marker, new Vector3(0f, 6.4f, 0f)).transform.localScale = new Vector3(2f * GoalHalfWidth + 1f, 1.2f, 1f);
    }

    /// <summary>
    /// One object per phase: the welcome card, then markers on the road for the steering bend, the
    /// gaps, the last bend and the goal. The tutorial shows one at a time.
    /// </summary>
    private static GameObject[] BuildPhases(GameObject welcome) =>
    [
        welcome,
        Markers("Steering markers", (4, 1, 90f), (9, 3, -90f)),
        Markers("Jumping markers", (17, 1, 0f), (22, 1, 0f)),
        Markers("Both markers", (26, 1, 90f), (29, 2, 0f)),
        Markers("Goal markers", (35, 2, 0f)),
    ];

    /// <summary>Flat arrows lying on the road at (row, column), pointing along the yaw given in degrees.</summary>
    private static GameObject Markers(string name, params ReadOnlySpan<(int row, int column, float yaw)> arrows)
    {
        var group = new GameObject(name);
        foreach ((int row, int column, float yaw) in arrows)
        {
            Transform arrow = MeshParts.Add(group.transform, "Arrow", PrimitiveMeshes.cone, marker, Cell(column, row) + new Vector3(0f, 0.15f, 0f)).transform;
            // The cone lies down along its direction and is squashed flat: a triangle on the road.
            arrow.rotation = Quaternion.Euler(0f, yaw, 0f) * Quaternion.Euler(90f, 0f, 0f);
            arrow.localScale = new Vector3(4f, 4f, 0.2f);
            arrow.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        return group;
    }
}
