using System.Globalization;
using Zorvex.Services;

namespace Zorvex.UI;

/// <summary>
/// Shows the player's global rank as "#" and the number, 2 s after it is enabled, when the stored rank
/// is between 1 and 1000; otherwise its label stays empty. The online services refresh the stored
/// rank in the meantime when they are there.
/// </summary>
public sealed class Rank : Behaviour
{
    /// <summary>Seconds of game time the online services get to load the rank.</summary>
    private const float ShowDelay = 2f;

    /// <summary>Ranks shown: a rank outside this range means none is known, or it is too far down to boast.</summary>
    public const int Best = 1, Worst = 1000;

    private Text? label;

    protected override void OnEnable()
    {
        label ??= GetComponent<Text>();
        if (label) label!.text = "";
        if (GPManager.Instance) GPManager.Instance!.UpdateRank();
        Invoke(nameof(ShowRank), ShowDelay);
    }

    protected override void OnDisable() => CancelInvoke(nameof(ShowRank));

    public void ShowRank()
    {
        if (label) label!.text = RankText(PlayerPrefs.GetInt(PrefKeys.Rank));
    }

    /// <summary>The label's text for a stored rank.</summary>
    public static string RankText(int rank) =>
        rank is >= Best and <= Worst ? "#" + rank.ToString(CultureInfo.InvariantCulture) : "";
}
