using System.Globalization;

namespace Zorvex.Ads;

/// <summary>
/// A house ad on the screen. A full-screen card counts down on real time: an interstitial's close
/// button appears when the countdown ends, a rewarded card pays out then, and its close button is
/// there all along (closing early forgoes the reward). The keys reach the close button through the
/// card's menu once it shows; the back keys close the card once it may be closed (<see cref="Back"/>).
/// With <see cref="HouseAds.closeByThemselves"/> a card closes itself at the end of its countdown.
/// </summary>
public sealed class HouseAdCard : Behaviour
{
    /// <summary>Seconds left; the banner has none and never counts.</summary>
    public float remaining;

    public bool fullScreen;
    public bool rewarded;

    /// <summary>Shows the seconds left; optional.</summary>
    public Text? countdownText;

    /// <summary>The line that tells what the card gives, and what it says once a rewarded card has paid out; optional.</summary>
    public Text? offerText;
    public string paidText = "";

    /// <summary>Shown once the card may be closed; optional.</summary>
    public GameObject? closeButton;

    /// <summary>The countdown ran out (a rewarded card pays out).</summary>
    public Action? finished;

    /// <summary>The card went away, closed by the player or by itself, or removed.</summary>
    public Action? closed;

    /// <summary>Kept for the next ad of its kind: closing hides the card instead of destroying it.</summary>
    public bool kept;

    /// <summary>Texts "1".."9" and so on, made once, so the countdown allocates nothing.</summary>
    private static readonly string[] secondTexts = MakeSecondTexts();

    private int shownSecond = -1;
    private bool done;
    private bool gone;

    public bool hasFinished => done;

    /// <summary>The card was closed and is off the screen until it is reopened.</summary>
    public bool isGone => gone;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!fullScreen || gone) return;
        if (!done)
        {
            remaining -= Time.unscaledDeltaTime;
            if (remaining <= 0f)
            {
                remaining = 0f;
                done = true;
                if (rewarded && offerText) offerText!.text = paidText;
                finished?.Invoke();
                if (HouseAds.closeByThemselves)
                {
                    Close();
                    return;
                }
            }
            Refresh();
        }
    }

    /// <summary>The back keys: close the card if it may be closed yet.</summary>
    public void Back()
    {
        if (done || rewarded) Close();
    }

    /// <summary>Takes the card off the screen and says so, once.</summary>
    public void Close()
    {
        if (gone) return;
        gone = true;
        if (kept) gameObject.SetActive(false);
        else Destroy(gameObject);
        closed?.Invoke();
    }

    /// <summary>Puts a kept card on the screen again for <paramref name="seconds"/>, as it was when new.</summary>
    public void Reopen(float seconds)
    {
        remaining = seconds;
        done = false;
        gone = false;
        shownSecond = -1;
        finished = null;
        closed = null;
        gameObject.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
        if (closeButton && closeButton!.activeSelf != (done || rewarded)) closeButton.SetActive(done || rewarded);
        if (!countdownText) return;
        int second = done ? 0 : (int)MathF.Ceiling(remaining);
        if (second == shownSecond) return;
        shownSecond = second;
        countdownText!.text = second < secondTexts.Length ? secondTexts[second] : second.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] MakeSecondTexts()
    {
        var texts = new string[31];
        texts[0] = "";
        for (int i = 1; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
