/*
 * Carries continuations across a process boundary in strict turns. Play sends one request line and
 * blocks for one answer line; in the child, Serve reads that line, plays it through
 * InProcessCopies and writes the outcome back. Write and Read are the two ends of the answer
 * format, as are Play and Serve for the request, so a key changed in one must change in the other.
 * Closing the child's input ends Serve's loop, which is how Dispose stops it.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Bakeline.Commands;

namespace Bakeline.Bot;

/// <summary>
/// Plays continuations in a child process of this program (<c>bot --play-copies</c>), one request and one answer per
/// line of JSON: the engine holds one game per process, and the game the bot is playing must go on undisturbed while
/// its copies are played. The child is started with the first request and ends when the worker is disposed.
/// </summary>
internal sealed class CopyWorker : IBoardCopies
{
    /// <summary>
    /// Null before the first request and again after Dispose.
    /// </summary>
    Process? child;

    public CopyOutcome Play(CopyRequest request)
    {
        var c = child ??= Start();
        // ToJsonString does not indent, and it escapes line breaks inside the level file, so the
        // request stays on one line.
        var line = new JsonObject
        {
            ["level"] = request.level,
            ["seed"] = request.seed,
            ["moves"] = request.moves,
            ["swap"] = request.swap.ToString(),
            ["file"] = request.file,
        }.ToJsonString();
        c.StandardInput.WriteLine(line);
        c.StandardInput.Flush();
        // A null line means the child closed its output; the exit code shows as -1 if the process
        // has not quite exited yet.
        string answer = c.StandardOutput.ReadLine()
            ?? throw new InvalidOperationException($"the copy player ended without an answer (exit code {(c.HasExited ? c.ExitCode : -1)})");
        return Read(answer);
    }

    static Process Start()
    {
        string host = Environment.ProcessPath ?? "bakeline";
        var start = new ProcessStartInfo(host);
        // Under the dotnet host the assembly path must be the first argument, ahead of "bot"; a
        // program started by its own executable needs none.
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        start.ArgumentList.Add("bot");
        start.ArgumentList.Add("--play-copies");
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = false;
        // Redirected streams and a changed environment both require starting without the shell.
        start.UseShellExecute = false;
        start.StandardOutputEncoding = Encoding.UTF8;
        // No byte order mark, which would otherwise come before the first request's JSON.
        start.StandardInputEncoding = new UTF8Encoding(false);
        // Turns off tiered compilation, so methods are compiled with full optimization at first
        // use.
        start.Environment["DOTNET_TieredCompilation"] = "0";
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start the copy player " + host);
    }

    /// <summary>Serves requests from <paramref name="input"/> until it ends, one answer line each.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        using var copies = new InProcessCopies();
        var saved = Console.Error;
        // Silences the error stream process-wide while serving; the finally block puts it back.
        Console.SetError(TextWriter.Null);
        try
        {
            // A blank line gets no answer. A malformed request throws and ends the loop without
            // one.
            while (input.ReadLine() is { } line)
            {
                if (line.Length == 0) continue;
                var r = JsonNode.Parse(line)!;
                var swap = BoardSwap.Parse((string)r["swap"]!) ?? throw new FormatException("bad swap in copy request: " + line);
                var outcome = copies.Play(new CopyRequest((int)r["level"]!, (string)r["file"]!, swap, (int)r["seed"]!, (int)r["moves"]!));
                output.WriteLine(Write(outcome));
                // The other side is blocked on this line, so it must not linger in a buffer.
                output.Flush();
            }
        }
        finally
        {
            Console.SetError(saved);
        }
        return 0;
    }

    static string Write(CopyOutcome o)
    {
        var json = new JsonObject
        {
            ["won"] = o.won,
            ["moves"] = o.moves,
            ["score"] = o.score,
            ["left"] = new JsonArray(o.left.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray()),
            ["pending"] = new JsonArray(o.pending.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray()),
            ["next"] = o.next,
            ["failure"] = o.failure,
        };
        return json.ToJsonString();
    }

    /// <summary>
    /// Keys other than failure must hold a value; failure is null when the run met no fault.
    /// </summary>
    static CopyOutcome Read(string line)
    {
        var r = JsonNode.Parse(line)!;
        var left = r["left"]!.AsArray().Select(v => (int)v!).ToArray();
        var pending = r["pending"]!.AsArray().Select(v => (double)v!).ToArray();
        return new CopyOutcome((bool)r["won"]!, (int)r["moves"]!, (int)r["score"]!, left, pending, (int)r["next"]!, (string?)r["failure"]);
    }

    public void Dispose()
    {
        if (child is null) return;
        try
        {
            // End of input lets Serve finish and delete its folder; a child still running after 10
            // seconds is killed.
            child.StandardInput.Close();
            if (!child.WaitForExit(10_000)) child.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        child.Dispose();
        child = null;
    }
}
