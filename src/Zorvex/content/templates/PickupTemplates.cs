namespace Zorvex.Content.Templates;

/// <summary>The pickups. (Being made.)</summary>
public static class PickupTemplates
{
    /// <summary>The cog: the stages' treasure.</summary>
    public static readonly Template cog = new("cog", static _ => { });
}
