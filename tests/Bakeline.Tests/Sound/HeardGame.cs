/*
 * Records what the game sounds like: Play starts a recorder, waits for its first bytes, runs the
 * game to its end and then stops the recorder. The result holds the samples and the game's output
 * lines, each with the frame the recording had reached when the line arrived. A reading task and
 * the output handler run beside Play and share the byte count and the buffers, hence the
 * Interlocked calls and locks.
 */
using System.Diagnostics;

namespace Bakeline.Tests.Sound;

/// <summary>
/// Runs the real program in a window under Xvfb, its sound going to a <see cref="SoundServer"/>, and records the
/// server's monitor from just before the game starts until just after it ends.
/// </summary>
internal static class HeardGame
{
    static string Beside(string file) => Path.Combine(AppContext.BaseDirectory, file);

    public static Recording Play(SoundServer server, IEnumerable<string> gameArgs, TimeSpan limit)
    {
        var env = server.environment;
        using var recorder = Start("parec", ["-d", SoundServer.sink + ".monitor", "--raw", "--format=s16le",
            $"--rate={SoundServer.sampleRate}", "--channels=2", "--latency-msec=20"], env);
        var heard = new MemoryStream();
        long heardBytes = 0;
        // Drains the pipe on its own task so the recorder never stalls on a full one; the loop
        // ends when the recorder's output closes. Bytes are stored before they are counted.
        var reading = Task.Run(() =>
        {
            var buffer = new byte[16384];
            var stream = recorder.StandardOutput.BaseStream;
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (heard) heard.Write(buffer, 0, n);
                Interlocked.Add(ref heardBytes, n);
            }
        });
        var recorderError = recorder.StandardError.ReadToEndAsync();
        // The recorder is listening once its first silence arrives.
        var clock = Stopwatch.StartNew();
        while (Interlocked.Read(ref heardBytes) == 0)
        {
            if (recorder.HasExited || clock.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException("parec recorded nothing from the sound server: " + recorderError.GetAwaiter().GetResult()
                    + (server.running ? "" : $" (the server had ended: {server.log})"));
            Thread.Sleep(10);
        }

        var lines = new List<(string, int)>();
        var args = new List<string> { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", "exec", "--runtimeconfig",
            Beside("Bakeline.Tests.runtimeconfig.json"), "--depsfile", Beside("Bakeline.Tests.deps.json"), Beside("bakeline.dll") };
        args.AddRange(gameArgs);
        using var game = Start("xvfb-run", args, env);
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            // A frame is two channels of 2 bytes, so 4000 bytes heard make frame 1000.
            int frame = (int)(Interlocked.Read(ref heardBytes) / 4);
            lock (lines) lines.Add((e.Data, frame));
        };
        game.BeginOutputReadLine();
        var gameError = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit((int)limit.TotalMilliseconds))
        {
            // The game runs as a descendant of xvfb-run, so the whole tree has to be killed.
            game.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {limit.TotalSeconds} s: {string.Join(' ', gameArgs)}");
        }
        // The timed wait can return before the last output lines are handled; this one waits for
        // them too.
        game.WaitForExit();
        // What the game played last is still on its way through the server.
        Thread.Sleep(300);
        // The recorder does not stop by itself, and reading finishes only once it has: waiting for
        // the task first would hang.
        recorder.Kill();
        recorder.WaitForExit();
        reading.Wait();
        if (game.ExitCode != 0)
            throw new InvalidOperationException($"the game ended with status {game.ExitCode}: {gameError.GetAwaiter().GetResult()}");

        byte[] bytes;
        lock (heard) bytes = heard.ToArray();
        // An odd last byte is dropped: 7 bytes give 3 samples.
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        lock (lines) return new Recording(samples, [.. lines]);
    }

    static Process Start(string program, IEnumerable<string> args, Dictionary<string, string?> env)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // Arguments are passed one by one without shell quoting, so the "-screen" text with its
        // spaces stays a single argument.
        foreach (string a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in env) info.Environment[key] = value;
        var process = Process.Start(info) ?? throw new InvalidOperationException(program + " did not start");
        // The child sees the end of its input at once and cannot wait for any.
        process.StandardInput.Close();
        return process;
    }
}
