using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The small pictures of the settings' sound rows, drawn from pixel maps at start-up: a note for the
/// music, a speaker for the effects. Each sits before its row's state and dims while its sound is off.
/// </summary>
public static class SettingIcons
{
    /// <summary>Size of an icon on the row, canvas units, and where its centre sits from the row's right end: left of the state's longest text ("100%").</summary>
    private const float IconSize = 26f, IconFromRight = 120f;

    private static readonly string[] noteMap =
    [
        "......########..",
        "......##....##..",
        "......##....##..",
        "......##....##..",
        "......##....##..",
        "......##....##..",
        "......##....##..",
        "..#####...####..",
        ".######..#####..",
        ".######..#####..",
        "..####....###...",
        "................",
    ];

    private static readonly string[] speakerMap =
    [
        "......##.....#..",
        ".....###...#..#.",
        "....####....#.#.",
        "#######.##..#..#",
        "#######..#..#..#",
        "#######..#..#..#",
        "#######.##..#..#",
        "....####....#.#.",
        ".....###...#..#.",
        "......##.....#..",
        "................",
        "................",
    ];

    private static Texture? note, speaker;

    public static Texture music => note ??= FromMap("Music icon", noteMap);
    public static Texture effects => speaker ??= FromMap("Effects icon", speakerMap);

    /// <summary>Puts the icon for <paramref name="type"/> on <paramref name="row"/>, before its state, showing on and off.</summary>
    public static void AddTo(Transform row, ButtonIcon.UIButtonType type)
    {
        Texture picture = type == ButtonIcon.UIButtonType.music ? music : effects;
        Image icon = Box(row, "Icon", new Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Place.centre, new Vector2(-IconFromRight, 0f), new Vector2(IconSize, IconSize * picture.height / picture.width)), paper, 0f);
        icon.texture = picture;
        ButtonIcon state = icon.gameObject.AddComponent<ButtonIcon>();
        state.buttonType = type;
        state.myColor = paper;
    }

    /// <summary>A white picture with a clear background from a map of '#' (ink) and '.' (clear), top row first.</summary>
    private static Texture FromMap(string name, string[] map)
    {
        int w = map[0].Length, h = map.Length;
        var texture = new Texture(name, w, h) { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                texture.SetPixel(x, h - 1 - y, map[y][x] == '#' ? Color.white : new Color(1f, 1f, 1f, 0f));
        texture.Apply();
        return texture;
    }
}
