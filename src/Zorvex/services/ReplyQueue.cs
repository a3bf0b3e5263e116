namespace Zorvex.Services;

/// <summary>
/// Answers of a local service client, held back to a later frame as a remote service's would be:
/// what is posted during a delivery waits for the next one. Its owner delivers once a frame. An
/// answer is a callback and the value it is called with, kept in a recycled holder, so posting a
/// made-once callback allocates nothing once the holders of its kind exist.
/// </summary>
public sealed class ReplyQueue
{
    private abstract class Reply
    {
        public abstract void Run();
    }

    private sealed class Reply<T> : Reply
    {
        // Holders are taken and given back on the main thread only.
        public static readonly Stack<Reply<T>> spare = new(4);

        public Action<T>? done;
        public T value = default!;

        public override void Run()
        {
            Action<T> callback = done!;
            T answer = value;
            done = null;
            value = default!;
            spare.Push(this);
            callback(answer);
        }
    }

    private static readonly Action<Action> runAction = static reply => reply();

    private readonly List<Reply> waiting = new(8);
    private readonly List<Reply> due = new(8);

    public int count => waiting.Count;

    public void Post(Action reply) => Post(runAction, reply);

    /// <summary>Calls <paramref name="done"/> with <paramref name="value"/> at the next delivery.</summary>
    public void Post<T>(Action<T> done, T value)
    {
        Reply<T> reply = Reply<T>.spare.Count > 0 ? Reply<T>.spare.Pop() : new Reply<T>();
        reply.done = done;
        reply.value = value;
        waiting.Add(reply);
    }

    /// <summary>Runs the answers posted before this call, in order.</summary>
    public void Deliver()
    {
        if (waiting.Count == 0) return;
        due.AddRange(waiting);
        waiting.Clear();
        foreach (Reply reply in due) reply.Run();
        due.Clear();
    }
}
