namespace Zorvex.Ads;

/// <summary>What every ad request asks for: its keywords, the audience's birthday and treatment, and extra parameters.</summary>
public sealed record AdRequest(IReadOnlyList<string> keywords, DateOnly birthday, bool childDirected, IReadOnlyDictionary<string, string> extras);

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
