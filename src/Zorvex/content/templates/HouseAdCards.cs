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
/// </summary>
public sealed class HouseAdCards : IHouseAdScreens
{
    /// <summary>The banner's height and its distance from the top edge, canvas units; the ending and the game-over buttons stay clear below it.</summary>
    public const float BannerHeight = 76f, BannerTop = 6f;

    private static readonly Vector2 cardSize = new(820f, 470f);

    public HouseAdCard ShowBanner(HouseAd ad)
    {
        Image strip = Box(ServiceOverlay.Get(), "Ad banner",
            new Place(new Vector2(0.15f, 1f), new Vector2(0.85f, 1f), Place.top, new Vector2(0f, -BannerTop), new Vector2(0f, BannerHeight)), ServiceScreens.cardFace, 18f, new Vector2(900f, BannerHeight));
        Transform t = strip.transform;
        Badge(t, new Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 34f)));
        Label(t, "Headline", ad.headline, 28, TextAnchor.MiddleLeft, ad.tint,
            new Place(Vector2.zero, Vector2.one, new Vector2(0f, 0.5f), new Vector2(84f, 14f), new Vector2(-100f, -40f)));
        Label(t, "Line", Line(ad), 20, TextAnchor.MiddleLeft, paper,
            new Place(Vector2.zero, Vector2.one, new Vector2(0f, 0.5f), new Vector2(84f, -16f), new Vector2(-100f, -40f)));
        return strip.gameObject.AddComponent<HouseAdCard>();
    }

    public HouseAdCard ShowFullScreen(HouseAd ad, float seconds, bool rewarded)
    {
        GameObject screen = Group(ServiceOverlay.Get(), rewarded ? "Rewarded ad" : "Interstitial ad");
        Image dim = Box(screen.transform, "Dim", Place.whole, new Color(0.02f, 0.02f, 0.05f, 0.92f), 0f);
        dim.raycastTarget = true; // the ad covers the game: nothing under it takes a click
        // An opaque card in a rim of the ad's colour: it stands apart from whatever it covers.
        Box(screen.transform, "Rim", Place.At(Place.centre, Vector2.zero, cardSize + new Vector2(12f, 12f)), ad.tint, 36f);
        Image card = Box(screen.transform, "Card", Place.At(Place.centre, Vector2.zero, cardSize), ServiceScreens.cardFace, 30f);
        Transform t = card.transform;
        Badge(t, Place.At(Place.topLeft, new Vector2(24f, -22f), new Vector2(64f, 38f)));
        Label(t, "Sponsor", "House ad from Zorvex", 20, TextAnchor.MiddleLeft, mutedPaper, Place.At(Place.topLeft, new Vector2(100f, -24f), new Vector2(400f, 34f)));
        Image ring = Box(t, "Countdown", Place.At(Place.topRight, new Vector2(-24f, -18f), new Vector2(58f, 58f)), new Color(0f, 0f, 0f, 0.45f), 29f);
        Text countdown = ShadowedLabel(ring.transform, "Seconds", "", 30, TextAnchor.MiddleCenter, paper, Place.whole, bold: true);
        ShadowedLabel(t, "Headline", ad.headline, 72, TextAnchor.MiddleCenter, ad.tint, Place.At(Place.centre, new Vector2(0f, 70f), new Vector2(760f, 100f)), bold: true);
        Label(t, "Line", Line(ad), 28, TextAnchor.MiddleCenter, paper, Place.At(Place.centre, new Vector2(0f, -10f), new Vector2(760f, 50f)));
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
        return shown;
    }

    /// <summary>The yellow "AD" mark.</summary>
    /// <summary>The ad's line, with the player's key for the action it is about (one, so that the line keeps to its card).</summary>
    private static string Line(HouseAd ad) =>
        ad.keysOf is ControlAction action ? string.Format(CultureInfo.InvariantCulture, ad.line, KeyPrompts.First(BoundKeyTexts.bindings, action)) : ad.line;

    private static void Badge(Transform parent, Place place)
    {
        Image badge = Box(parent, "Ad mark", place, accent, 8f);
        Label(badge.transform, "AD", "AD", 22, TextAnchor.MiddleCenter, ink, Place.whole);
    }
}
