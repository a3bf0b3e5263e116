/*
 * Shared colours that HazardMeshes sets on its builder before adding each shape; its static meshes
 * read them once, as they are built, so a colour has to be settled before then.
 */
namespace Zorvex.Content.Templates;

/// <summary>The colours of the hazards and the scenery, in their meshes' vertices.</summary>
internal static class HazardPalette
{
    /// <summary>
    /// Also fills the wall's stripe texture where (x + y) / 8 is odd, as at x = 8, y = 0.
    /// </summary>
    public static readonly Color iron = new(0.2f, 0.22f, 0.28f);
    public static readonly Color steel = new(0.55f, 0.58f, 0.64f);
    public static readonly Color darkSteel = new(0.32f, 0.34f, 0.4f);
    public static readonly Color brass = new(0.85f, 0.66f, 0.3f);
    public static readonly Color warnYellow = new(1f, 0.8f, 0.16f);
    public static readonly Color warnRed = new(0.9f, 0.22f, 0.18f);
    public static readonly Color wood = new(0.72f, 0.5f, 0.3f);
    public static readonly Color darkWood = new(0.52f, 0.34f, 0.2f);
    /// <summary>
    /// Takes the odd stripes against warnRed: of the arm's segments 0 to 6, 1, 3 and 5 are white,
    /// so both ends are red.
    /// </summary>
    public static readonly Color paintWhite = new(0.95f, 0.93f, 0.88f);
    public static readonly Color pine = new(0.2f, 0.5f, 0.3f);
    public static readonly Color lightPine = new(0.3f, 0.62f, 0.34f);
    public static readonly Color bark = new(0.45f, 0.3f, 0.2f);
    public static readonly Color stoneGrey = new(0.6f, 0.6f, 0.64f);
    public static readonly Color paleStone = new(0.76f, 0.74f, 0.72f);
    public static readonly Color blade = new(0.36f, 0.7f, 0.3f);
    public static readonly Color paleBlade = new(0.56f, 0.82f, 0.38f);
}
