using System.Globalization;
using Zorvex.Services;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The screens of the local games service in the in-game display's style: the leaderboard, the
/// achievements, the saved-game picker and the small notice of an unlocked achievement, built on
/// the services' overlay. Each screen is a menu (<see cref="MenuFocus"/>): it takes the keyboard and the
/// gamepad from the screen below until it closes, and the back keys close it.
/// </summary>
public sealed class ServiceScreens : IServiceScreens
{
    /// <summary>Size of a screen's card and the height of one of its rows, canvas units.</summary>
    private static readonly Vector2 cardSize = new(760f, 600f);
    private const float RowHeight = 40f;

    /// <summary>Where the first row sits below the card's top, canvas units.</summary>
    private const float FirstRowTop = 96f;

    private static readonly Color botShade = new(0.62f, 0.8f, 1f);

    /// <summary>The face of the services' cards and the house ads: opaque, a little lighter than the dusk behind the run.</summary>
    internal static readonly Color cardFace = new(0.1f, 0.12f, 0.22f);

    public void ShowLeaderboard(string title, IReadOnlyList<ScoreRow> rows)
    {
        (Transform card, ServicePanel panel) = Screen("Leaderboard", title);
        if (rows.Count == 0) Row(card, 0, "No times yet: finish a run while signed in.", mutedPaper);
        for (int i = 0; i < rows.Count; i++)
        {
            ScoreRow r = rows[i];
            string who = r.isReference ? r.userName + "  BOT" : r.userName;
            string line = string.Create(CultureInfo.InvariantCulture, $"#{r.rank,-4} {who}");
            Text left = Row(card, i, line, r.isReference ? botShade : paper);
            left.name = "Row " + (i + 1).ToString(CultureInfo.InvariantCulture);
            Label(card, "Time", r.formattedValue + "   " + Day(r.date), 24, TextAnchor.MiddleRight, r.isReference ? botShade : accent,
                RowPlace(i, right: true));
        }
        Finish(card, panel, []);
    }

    public void ShowAchievements(IReadOnlyList<AchievementState> achievements)
    {
        (Transform card, ServicePanel panel) = Screen("Achievements", "ACHIEVEMENTS");
        if (achievements.Count == 0) Row(card, 0, "Achievements cannot be read just now.", mutedPaper);
        for (int i = 0; i < achievements.Count; i++)
        {
            AchievementState a = achievements[i];
            Row(card, 2 * i, a.name, a.completed ? accent : paper);
            Row(card, 2 * i + 1, "   " + a.description, mutedPaper);
            string state = a.completed ? "Unlocked " + Day(a.unlockedDate ?? "")
                : a.percent > 0.0 ? string.Create(CultureInfo.InvariantCulture, $"{a.percent:0}%") : "Locked";
            Label(card, "State", state, 24, TextAnchor.MiddleRight, a.completed ? accent : mutedPaper, RowPlace(2 * i, right: true));
        }
        Finish(card, panel, []);
    }

    public void ShowSavePicker(string title, IReadOnlyList<SavedGame> games, bool allowDelete, Action<SavedGame> picked, Action<SavedGame> deleted, Action closed)
    {
        (Transform card, ServicePanel panel) = Screen("Save picker", title.ToUpperInvariant());
        var items = new List<Focusable>(2 * games.Count + 1);
        panel.closed = closed;
        if (games.Count == 0) Row(card, 0, "No saved games in the cloud folder yet.", mutedPaper);
        for (int i = 0; i < games.Count; i++)
        {
            SavedGame game = games[i];
            int minutes = (int)(game.playedSeconds / 60.0);
            Row(card, 2 * i, string.Create(CultureInfo.InvariantCulture, $"{game.name}: played {minutes} min"), paper);
            Row(card, 2 * i + 1, "   saved " + Day(game.modified), mutedPaper);
            Place load = RowPlace(2 * i, right: true) with { size = new Vector2(130f, 36f), position = new Vector2(allowDelete ? -176f : -26f, RowY(2 * i) - 4f) };
            items.Add(Primary(card, "Load", "LOAD", 22, load, () =>
            {
                panel.closed = null;
                panel.Close();
                picked(game);
            }));
            if (!allowDelete) continue;
            Place remove = load with { position = new Vector2(-26f, load.position.y) };
            Focusable delete = Secondary(card, "Delete", "DELETE", 22, remove, () => { });
            delete.button!.onClick.AddListener(() =>
            {
                deleted(game);
                delete.button.interactable = false;
            });
            items.Add(delete);
        }
        Finish(card, panel, items);
    }

    public void ShowNotice(string caption, string text)
    {
        Image box = Box(ServiceOverlay.Get(), "Notice", Place.At(Place.bottom, new Vector2(0f, 40f), new Vector2(520f, 92f)), cardFace, 24f);
        box.gameObject.AddComponent<ServiceNotice>();
        ShadowedLabel(box.transform, "Caption", caption, 22, TextAnchor.UpperCenter, accent, Place.At(Place.top, new Vector2(0f, -12f), new Vector2(500f, 30f)), bold: true);
        ShadowedLabel(box.transform, "Text", text, 30, TextAnchor.UpperCenter, paper, Place.At(Place.top, new Vector2(0f, -44f), new Vector2(500f, 40f)), bold: true);
    }

    /// <summary>The ad break's own screen, under the ad: the game says what is going on.</summary>
    public static void BuildAdBreakCaption()
    {
        GameObject root = MenuCanvas("Ad break canvas").gameObject;
        ShadowedLabel(root.transform, "Ad break", "AD BREAK", 72, TextAnchor.MiddleCenter, accent, Place.At(Place.centre, new Vector2(0f, 40f), new Vector2(800f, 100f)), bold: true);
        Label(root.transform, "Back soon", "Back on the road in a moment", 28, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.centre, new Vector2(0f, -40f), new Vector2(800f, 40f)));
    }

    /// <summary>A dimmed screen with a card and its title.</summary>
    private static (Transform card, ServicePanel panel) Screen(string name, string title)
    {
        GameObject screen = Group(ServiceOverlay.Get(), name);
        ServicePanel panel = screen.AddComponent<ServicePanel>();
        Image dim = Box(screen.transform, "Dim", Place.whole, new Color(0f, 0f, 0f, 0.55f), 0f);
        dim.raycastTarget = true; // the screen below takes no clicks while this one is up
        Image card = Box(screen.transform, "Card", Place.At(Place.centre, Vector2.zero, cardSize), cardFace, 28f);
        ShadowedLabel(card.transform, "Title", title, 40, TextAnchor.UpperCenter, accent, Place.At(Place.top, new Vector2(0f, -22f), new Vector2(700f, 52f)), bold: true);
        return (card.transform, panel);
    }

    /// <summary>Adds the close button after the screen's own <paramref name="items"/> and makes the screen a menu, focused on its first item.</summary>
    private static void Finish(Transform card, ServicePanel panel, List<Focusable> items)
    {
        items.Add(Secondary(card, "Close", "CLOSE", 28, Place.At(Place.bottom, new Vector2(0f, 22f), new Vector2(220f, 60f)), panel.Close));
        Menu(panel.gameObject, items.ToArray(), onBack: panel.Close);
    }

    private static float RowY(int row) => -FirstRowTop - row * RowHeight;

    private static Place RowPlace(int row, bool right) =>
        Place.At(right ? Place.topRight : Place.topLeft, new Vector2(right ? -30f : 30f, RowY(row)), new Vector2(right ? 330f : 420f, RowHeight - 4f));

    private static Text Row(Transform card, int row, string text, Color color) => Label(card, "Row", text, 24, TextAnchor.MiddleLeft, color, RowPlace(row, right: false));

    /// <summary>The day of an ISO date, as the rows show it.</summary>
    private static string Day(string date) => date.Length >= 10 ? date[..10] : date;
}
