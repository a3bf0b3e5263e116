using Zorvex.Controls;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The faint touch hints of each orientation, drawn over the areas the input manager reads: in
/// landscape a steering band over the bottom third split into left and right, with the jump area
/// above it; in portrait steering columns left of 30 % and right of 60 % of the width below 80 % of
/// the height, and a jump column from 33 % to 66 % over the whole height. Each layout has its jump
/// badges, which the display tints together as the jetpack charges. They show while a pointer or
/// touch is used and fade away for keyboard and gamepad play (<see cref="HintFade"/>).
/// </summary>
internal static class HudControlHints
{
    /// <summary>Share of the screen's height the landscape steering band covers, and the top of the jump area above it.</summary>
    private const float BandTop = 0.33f, LandscapeJumpTop = 0.9f;

    /// <summary>Portrait columns, as shares of the width and height.</summary>
    private const float LeftColumnEnd = 0.3f, RightColumnStart = 0.6f, SteerTop = 0.8f, JumpColumnStart = 0.33f, JumpColumnEnd = 0.66f;

    /// <summary>Units kept between neighbouring hints and from the screen's edges.</summary>
    private const float Gap = 10f;

    /// <summary>Hints are barely there: they must not cover the road.</summary>
    private static readonly Color areaTint = new(1f, 1f, 1f, 0.045f);
    private static readonly Color jumpAreaTint = new(1f, 1f, 1f, 0.02f);
    private static readonly Color arrowTint = new(1f, 1f, 1f, 0.5f);

    /// <summary>The badges' colour until the run controller tints them: its translucent white.</summary>
    private static readonly Color badgeTint = new(1f, 1f, 1f, 140f / 255f);

    /// <summary>The landscape group; its two jump badges are added to <paramref name="jumpBadges"/>.</summary>
    public static GameObject Landscape(Transform parent, List<Image> jumpBadges)
    {
        GameObject group = Group(parent, "Landscape controls");
        group.AddComponent<ControlsUI>();
        Transform t = group.transform;
        // Sizes for the masks: the areas at the reference resolution; other shapes stretch them a little.
        Area(t, "Jump area", new Vector2(0f, BandTop), new Vector2(1f, LandscapeJumpTop), jumpAreaTint, new Vector2(1260f, 400f));
        Steer(t, "Steer left", Vector2.zero, new Vector2(0.5f, BandTop), "\u25C0", new Vector2(620f, 218f), 0.5f);
        Steer(t, "Steer right", new Vector2(0.5f, 0f), new Vector2(1f, BandTop), "\u25B6", new Vector2(620f, 218f), 0.5f);
        // Badges at both ends of the jump area, where thumbs rest, leaving the middle free for the vehicle.
        float badgeHeight = (BandTop + LandscapeJumpTop) * 0.5f;
        jumpBadges.Add(JumpBadge(t, "Jump left", new Vector2(0f, badgeHeight), new Vector2(90f, 0f)));
        jumpBadges.Add(JumpBadge(t, "Jump right", new Vector2(1f, badgeHeight), new Vector2(-90f, 0f)));
        FadeWithoutPointer(group);
        return group;
    }

    /// <summary>The portrait group; its jump badge is added to <paramref name="jumpBadges"/>.</summary>
    public static GameObject Portrait(Transform parent, List<Image> jumpBadges)
    {
        GameObject group = Group(parent, "Portrait controls");
        group.AddComponent<ControlsUI>();
        Transform t = group.transform;
        Area(t, "Jump column", new Vector2(JumpColumnStart, 0f), new Vector2(JumpColumnEnd, 1f), jumpAreaTint, new Vector2(218f, 1260f));
        // The arrows sit low in their columns, under the thumbs.
        Steer(t, "Steer left", Vector2.zero, new Vector2(LeftColumnEnd, SteerTop), "\u25C0", new Vector2(196f, 1004f), 0.15f);
        Steer(t, "Steer right", new Vector2(RightColumnStart, 0f), new Vector2(1f, SteerTop), "\u25B6", new Vector2(268f, 1004f), 0.15f);
        jumpBadges.Add(JumpBadge(t, "Jump", new Vector2((JumpColumnStart + JumpColumnEnd) * 0.5f, 0f), new Vector2(0f, 150f)));
        FadeWithoutPointer(group);
        return group;
    }

    /// <summary>The group's hints fade while the player uses keys or a gamepad; shadows fade with their labels.</summary>
    private static void FadeWithoutPointer(GameObject group)
    {
        HintFade fade = group.AddComponent<HintFade>();
        fade.graphics = group.GetComponentsInChildren<Graphic>(true).Where(g => !g.GetComponent<LabelFollower>()).ToArray();
    }

    private static Image Area(Transform parent, string name, Vector2 min, Vector2 max, Color tint, Vector2 maskSize) =>
        Box(parent, name, Place.Span(min, max, Gap * 0.5f), tint, 24f, maskSize);

    /// <summary>A steering area with its arrow at <paramref name="arrowHeight"/> of its height.</summary>
    private static void Steer(Transform parent, string name, Vector2 min, Vector2 max, string arrow, Vector2 maskSize, float arrowHeight)
    {
        Image area = Area(parent, name, min, max, areaTint, maskSize);
        var at = new Vector2(0.5f, arrowHeight);
        ShadowedLabel(area.transform, "Arrow", arrow, 64, TextAnchor.MiddleCenter, arrowTint, new Place(at, at, Place.centre, Vector2.zero, new Vector2(120f, 90f)));
    }

    /// <summary>A round jump badge with an up arrow and a caption; returns its disc, the part that is tinted.</summary>
    private static Image JumpBadge(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(92f, 92f);
        Image disc = Box(parent, name, new Place(anchor, anchor, Place.centre, position, size), badgeTint, size.x * 0.5f);
        Label(disc.transform, "Arrow", "\u2191", 54, TextAnchor.MiddleCenter, ink, Place.whole);
        // Beside the disc rather than on it, under its lower edge.
        ShadowedLabel(parent, name + " caption", "JUMP", 18, TextAnchor.UpperCenter, paper,
            new Place(anchor, anchor, Place.top, position + new Vector2(0f, -size.y * 0.5f - 6f), new Vector2(120f, 24f)));
        return disc;
    }
}
