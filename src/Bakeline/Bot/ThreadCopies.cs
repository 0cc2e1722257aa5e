using System.Collections.Concurrent;

namespace Bakeline.Bot;

/// <summary>
/// Plays continuations on a thread of its own: every thread keeps its own engine state, so the copies run there while
/// the game the bot is playing waits, untouched, on its own thread. The thread starts with the first request and ends
/// when this is disposed.
/// </summary>
internal sealed class ThreadCopies : IBoardCopies
{
    // Game threads get the stack the bot's own game threads have.
    const int stackBytes = 16 * 1024 * 1024;

    readonly BlockingCollection<(CopyRequest request, TaskCompletionSource<CopyOutcome> answer)> queue = new();
    Thread? thread;

    public CopyOutcome Play(CopyRequest request)
    {
        if (thread is null)
        {
            thread = new Thread(Serve, stackBytes) { IsBackground = true, Name = "board copies" };
            thread.Start();
        }
        var answer = new TaskCompletionSource<CopyOutcome>(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((request, answer));
        return answer.Task.GetAwaiter().GetResult();
    }

    void Serve()
    {
        using var copies = new InProcessCopies();
        foreach (var (request, answer) in queue.GetConsumingEnumerable())
        {
            try
            {
                answer.SetResult(copies.Play(request));
            }
            catch (Exception e)
            {
                answer.SetException(e);
            }
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        thread?.Join();
        queue.Dispose();
    }
}
