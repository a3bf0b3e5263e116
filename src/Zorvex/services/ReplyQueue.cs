namespace Zorvex.Services;

/// <summary>
/// Answers of a local service client, held back to a later frame as a remote service's would be:
/// what is posted during a delivery waits for the next one. Its owner delivers once a frame.
/// </summary>
public sealed class ReplyQueue
{
    private readonly List<Action> waiting = new(8);
    private readonly List<Action> due = new(8);

    public int count => waiting.Count;

    public void Post(Action reply) => waiting.Add(reply);

    /// <summary>Runs the answers posted before this call, in order.</summary>
    public void Deliver()
    {
        if (waiting.Count == 0) return;
        due.AddRange(waiting);
        waiting.Clear();
        foreach (Action reply in due) reply();
        due.Clear();
    }
}
