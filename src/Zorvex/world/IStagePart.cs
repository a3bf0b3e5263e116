namespace Zorvex.World;

/// <summary>
/// A component of a stage (a tile, a pickup, a zone) that a pooled stage puts back as its template made
/// it, so that a reused stage plays like a new one. The stage itself puts back every position, switch and
/// layer and cancels every delayed call; a part puts back the rest of its own state.
/// </summary>
public interface IStagePart
{
    /// <summary>Something is under way that putting the stage away would cut short: a pickup flying into its collector.</summary>
    bool isBusy => false;

    /// <summary>Back to the state the template gave it, its tweens stopped. Called while its stage is switched off, being put away.</summary>
    void ResetPart();

    /// <summary>Its stage comes out of the pool at a new place, still switched off: what a new copy does when it wakes or starts.</summary>
    void Placed() { }
}
