using Zorvex.Controls;

namespace Zorvex.Ads;

/// <summary>
/// One of the game's own ads: a card about a feature or a tip, with a headline, a line and its colour.
/// A line about an action names the player's first key for it: <see cref="keysOf"/>'s goes in place of its "{0}".
/// </summary>
public sealed record HouseAd(string headline, string line, Color tint, ControlAction? keysOf = null);

/// <summary>The cards the local ad network shows, in turn; none of them draws from the game's random numbers.</summary>
public static class HouseAds
{
    public static readonly HouseAd[] cards =
    [
        new("COLLECT COGS", "Every cog keeps the ground growing for four more seconds.", new Color(0.98f, 0.62f, 0.16f)),
        new("JETPACK", "Collect cogs to charge the jetpack, then fly over the gaps.", new Color(0.25f, 0.7f, 0.98f)),
        new("DRIFT", "Hold {0} to drift through tight turns.", new Color(0.93f, 0.3f, 0.45f), ControlAction.Drift),
        new("LEVEL UP", "Level coins and gates raise the pace. Hold on tight!", new Color(0.45f, 0.85f, 0.35f)),
        new("THE HOOK", "Your hook grabs coins and cogs within reach all by itself.", new Color(0.7f, 0.5f, 0.98f)),
        new("BEAT THE BOT", "The leaderboard lists the bot's best times. Can you beat them?", new Color(1f, 0.84f, 0.16f)),
    ];

    private static int next;

    /// <summary>The next card in turn.</summary>
    public static HouseAd Next()
    {
        HouseAd card = cards[next];
        next = (next + 1) % cards.Length;
        return card;
    }

    /// <summary>Full-screen cards close themselves after their countdown: set for headless and bot runs, where no one clicks.</summary>
    public static bool closeByThemselves;
}

/// <summary>The screens of the house ads, drawn in the game's style; the game's templates build them.</summary>
public interface IHouseAdScreens
{
    /// <summary>The strip at the top of the screen.</summary>
    HouseAdCard ShowBanner(HouseAd ad);

    /// <summary>A full-screen card with a countdown; with <paramref name="rewarded"/> it pays out when the countdown ends.</summary>
    HouseAdCard ShowFullScreen(HouseAd ad, float seconds, bool rewarded);

    /// <summary>Makes ahead, while the game starts, what the first banner would make: its card, kept off the screen.</summary>
    void Prepare();
}
