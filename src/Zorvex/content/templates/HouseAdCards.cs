using System.Globalization;
using Zorvex.Ads;
using Zorvex.Controls;
using Zorvex.Services;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;
using static Zorvex.Content.Templates.MenuParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The house ads as the player sees them, on the services' overlay, each plainly marked "AD": the
/// banner, a strip along the top edge after a run; the full-screen card of an interstitial or a
/// rewarded video, with its countdown in the corner and its close button. A full-screen card is a menu
/// of that one button: it takes the keys from the game below, and the focus comes to the button once it shows.
/// The overlay outlives scenes, so each kind of card is built once and shown again with the next ad's
/// words; only a card asked for while its kind is still on the screen is built anew.
/// </summary>
public sealed class HouseAdCards : IHouseAdScreens
{
    /// <summary>The parts of a kept card that change with the ad.</summary>
    private sealed class Kept(HouseAdCard card, Text headline, Text line, Image? rim, Text? offer, string offerLine)
    {
        public readonly HouseAdCard card = card;

        public bool isFree => card && card.isGone;

        public HouseAdCard Show(HouseAd ad, float seconds)
        {
            headline.text = ad.headline;
            headline.color = ad.tint;
            line.text = Line(ad);
            if (rim) rim!.color = ad.tint;
            if (offer) offer!.text = offerLine;
            card.transform.SetAsLastSibling();
            card.Reopen(seconds);
            return card;
        }
    }

    private Kept? banner, interstitial, rewardedCard;

    /// <summary>The banner's height and its distance from the top edge, canvas units; the ending and the game-over buttons stay clear below it.</summary>
    public const float BannerHeight = 76f, BannerTop = 6f;

    private static readonly Vector2 cardSize = new(820f, 470f);

    /// <summary>The banner strip's rounded mask and corner radius, and the size of its "AD" mark, canvas units.</summary>
    private static readonly Vector2 bannerMask = new(900f, BannerHeight), bannerBadge = new(56f, 34f);
    private const float BannerRadius = 18f, BadgeRadius = 8f;

    /// <summary>The banner is built while the game starts and kept off the screen, so the first one after a run makes nothing.</summary>
    public void Prepare()
    {
        if (banner is null || !banner.card) BuildBanner(HouseAds.cards[0]).Close();
        // The lines written with the player's keys are made now too, for the bindings of the moment.
        foreach (HouseAd ad in HouseAds.cards) Line(ad);
    }

    public HouseAdCard ShowBanner(HouseAd ad) => banner is { isFree: true } ? banner.Show(ad, 0f) : BuildBanner(ad);

    private HouseAdCard BuildBanner(HouseAd ad)
    {
        Image strip = Box(ServiceOverlay.Get(), "Ad banner",
            new Place(new Vector2(0.15f, 1f), new Vector2(0.85f, 1f), Place.top, new Vector2(0f, -BannerTop), new Vector2(0f, BannerHeight)), ServiceScreens.cardFace, BannerRadius, bannerMask);
        Transform t = strip.transform;
        Badge(t, new Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), bannerBadge));
        Text headline = Label(t, "Headline", ad.headline, 28, TextAnchor.MiddleLeft, ad.tint,
            new Place(Vector2.zero, Vector2.one, new Vector2(0f, 0.5f), new Vector2(84f, 14f), new Vector2(-100f, -40f)));
        Text line = Label(t, "Line", Line(ad), 20, TextAnchor.MiddleLeft, paper,
            new Place(Vector2.zero, Vector2.one, new Vector2(0f, 0.5f), new Vector2(84f, -16f), new Vector2(-100f, -40f)));
        HouseAdCard shown = strip.gameObject.AddComponent<HouseAdCard>();
        if (banner is null || !banner.card)
        {
            shown.kept = true;
            banner = new Kept(shown, headline, line, null, null, "");
        }
        return shown;
    }

    public HouseAdCard ShowFullScreen(HouseAd ad, float seconds, bool rewarded)
    {
        Kept? spare = rewarded ? rewardedCard : interstitial;
        if (spare is { isFree: true }) return spare.Show(ad, seconds);
        GameObject screen = Group(ServiceOverlay.Get(), rewarded ? "Rewarded ad" : "Interstitial ad");
        Image dim = Box(screen.transform, "Dim", Place.whole, new Color(0.02f, 0.02f, 0.05f, 0.92f), 0f);
        dim.raycastTarget = true; // the ad covers the game: nothing under it takes a click
        // An opaque card in a rim of the ad's colour: it stands apart from whatever it covers.
        Image rim = Box(screen.transform, "Rim", Place.At(Place.centre, Vector2.zero, cardSize + new Vector2(12f, 12f)), ad.tint, 36f);
        Image card = Box(screen.transform, "Card", Place.At(Place.centre, Vector2.zero, cardSize), ServiceScreens.cardFace, 30f);
        Transform t = card.transform;
        Badge(t, Place.At(Place.topLeft, new Vector2(24f, -22f), new Vector2(64f, 38f)));
        Label(t, "Sponsor", "House ad from Zorvex", 20, TextAnchor.MiddleLeft, mutedPaper, Place.At(Place.topLeft, new Vector2(100f, -24f), new Vector2(400f, 34f)));
        Image ring = Box(t, "Countdown", Place.At(Place.topRight, new Vector2(-24f, -18f), new Vector2(58f, 58f)), new Color(0f, 0f, 0f, 0.45f), 29f);
        Text countdown = ShadowedLabel(ring.transform, "Seconds", "", 30, TextAnchor.MiddleCenter, paper, Place.whole, bold: true);
        Text headline = ShadowedLabel(t, "Headline", ad.headline, 72, TextAnchor.MiddleCenter, ad.tint, Place.At(Place.centre, new Vector2(0f, 70f), new Vector2(760f, 100f)), bold: true);
        Text line = Label(t, "Line", Line(ad), 28, TextAnchor.MiddleCenter, paper, Place.At(Place.centre, new Vector2(0f, -10f), new Vector2(760f, 50f)));
        string offer = rewarded ? "Watch to the end: no ad break for your next three restarts." : "Thanks for playing. The run goes on after this ad.";
        Text offerLine = Label(t, "Offer", offer, 22, TextAnchor.MiddleCenter, mutedPaper, Place.At(Place.centre, new Vector2(0f, -60f), new Vector2(760f, 36f)));

        HouseAdCard shown = screen.AddComponent<HouseAdCard>();
        // The button, its shadow and its focus ring in one group, shown together once the ad may be closed.
        GameObject closeGroup = Group(t, "Close group");
        Focusable close = Primary(closeGroup.transform, "Close ad", "CLOSE", 28, Place.At(Place.bottom, new Vector2(0f, 26f), new Vector2(220f, 62f)), shown.Close);
        Menu(screen, [close], onBack: shown.Back);
        shown.fullScreen = true;
        shown.rewarded = rewarded;
        shown.remaining = seconds;
        shown.countdownText = countdown;
        shown.offerText = offerLine;
        shown.paidText = "Reward earned: no ad break for your next three restarts.";
        shown.closeButton = closeGroup;
        if (spare is null || !spare.card)
        {
            shown.kept = true;
            spare = new Kept(shown, headline, line, rim, offerLine, offer);
            if (rewarded) rewardedCard = spare;
            else interstitial = spare;
        }
        return shown;
    }

    /// <summary>Lines written with the player's keys, kept until the bindings change, so a card shown again makes no string.</summary>
    private static readonly Dictionary<HouseAd, string> keyedLines = [];
    private static ControlBindings? keyedBindings;
    private static int keyedVersion;

    /// <summary>The ad's line, with the player's key for the action it is about (one, so that the line keeps to its card).</summary>
    private static string Line(HouseAd ad)
    {
        if (ad.keysOf is not ControlAction action) return ad.line;
        ControlBindings bindings = BoundKeyTexts.bindings;
        if (!ReferenceEquals(bindings, keyedBindings) || bindings.version != keyedVersion)
        {
            keyedLines.Clear();
            keyedBindings = bindings;
            keyedVersion = bindings.version;
        }
        if (!keyedLines.TryGetValue(ad, out string? line))
            keyedLines[ad] = line = string.Format(CultureInfo.InvariantCulture, ad.line, KeyPrompts.First(bindings, action));
        return line;
    }

    /// <summary>The yellow "AD" mark.</summary>
    private static void Badge(Transform parent, Place place)
    {
        Image badge = Box(parent, "Ad mark", place, accent, BadgeRadius);
        Label(badge.transform, "AD", "AD", 22, TextAnchor.MiddleCenter, ink, Place.whole);
    }
}
