namespace Zorvex.Services;

/// <summary>A screen of the services (leaderboard, achievements, saved games): closed by its button or by Esc, once.</summary>
public sealed class ServicePanel : Behaviour
{
    /// <summary>Called once when the panel closes.</summary>
    public Action? closed;

    private bool gone;

    public void Close()
    {
        if (gone) return;
        gone = true;
        Destroy(gameObject);
        closed?.Invoke();
    }
}
