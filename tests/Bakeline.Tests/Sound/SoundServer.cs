using System.Diagnostics;

namespace Bakeline.Tests.Sound;

/// <summary>
/// A PulseAudio server of the tests' own: one null sink, "cap", whose monitor hears exactly what the game plays,
/// in a runtime folder of its own (so a desktop's sound server and other copies of these tests are left alone).
/// The game and the recorder reach it through <see cref="environment"/>.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const string sink = "cap";

    /// <summary>What the recording is: 16-bit stereo at this rate.</summary>
    public const int sampleRate = 48000;

    readonly Process server;
    readonly string folder;
    readonly System.Text.StringBuilder said;

    SoundServer(Process server, string folder, System.Text.StringBuilder said)
    {
        this.server = server;
        this.folder = folder;
        this.said = said;
    }

    /// <summary>False once the server has ended (a loaded machine has been seen to lose one between two runs).</summary>
    public bool running => !server.HasExited;

    /// <summary>What the server wrote to its standard error, for a failure's message.</summary>
    public string log
    {
        get
        {
            lock (said) return said.ToString().Trim();
        }
    }

    /// <summary>The variables that point a client (the game, parec) at this server and keep its files in its folder.</summary>
    public Dictionary<string, string?> environment => Environment(folder);

    static Dictionary<string, string?> Environment(string folder) => new()
    {
        ["XDG_RUNTIME_DIR"] = folder,
        ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "pulse", "native"),
        // The server and its clients keep their cookie and settings under HOME; here, in the test's folder.
        ["HOME"] = folder,
        ["XDG_CONFIG_HOME"] = Path.Combine(folder, "config"),
        ["PULSE_RUNTIME_PATH"] = Path.Combine(folder, "pulse"),
    };

    /// <summary>Why no server can be started here, or null when one can (tried once per test run).</summary>
    public static string? unavailable => probe.Value;

    static readonly Lazy<string?> probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "the sound server these tests start (PulseAudio) is the Linux one";
        foreach (string program in new[] { "pulseaudio", "parec", "xvfb-run" })
        {
            if (!OnPath(program))
                return $"{program} is not installed: these tests play the game against a sound server of their own (apt-get install pulseaudio pulseaudio-utils xvfb)";
        }
        try
        {
            using var trial = Start();
        }
        catch (InvalidOperationException e)
        {
            return e.Message;
        }
        return null;
    });

    static bool OnPath(string program) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>Starts a server and waits until it takes clients; throws with what it said when it does not.</summary>
    public static SoundServer Start()
    {
        string folder = Path.Combine(Path.GetTempPath(), "bakeline-sound-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        // The server refuses a runtime folder others may enter.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var info = new ProcessStartInfo("pulseaudio")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--log-target=stderr",
                     $"--load=module-null-sink sink_name={sink} rate={sampleRate}", "--load=module-native-protocol-unix" })
            info.ArgumentList.Add(a);
        foreach (var (key, value) in Environment(folder)) info.Environment[key] = value;
        var process = Process.Start(info) ?? throw new InvalidOperationException("pulseaudio did not start");
        var said = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (said) said.AppendLine(e.Data); };
        process.OutputDataReceived += (_, e) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var server = new SoundServer(process, folder, said);
        string socket = Path.Combine(folder, "pulse", "native");
        var clock = Stopwatch.StartNew();
        // The socket file appears when the server binds it, a moment before it listens: a client that came in between
        // was refused ("Connection refused"), so the server counts as up once a connection is taken.
        while (!Accepts(socket))
        {
            if (process.HasExited || clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                server.Dispose();
                string words;
                lock (said) words = said.ToString().Trim();
                throw new InvalidOperationException("no sound server could be started (pulseaudio with a null sink): " +
                    (words.Length > 0 ? words : process.HasExited ? $"it ended with status {process.ExitCode}" : "it took no connection in 10 s"));
            }
            Thread.Sleep(20);
        }
        return server;
    }

    static bool Accepts(string socket)
    {
        if (!File.Exists(socket)) return false;
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream,
            System.Net.Sockets.ProtocolType.Unspecified);
        try
        {
            probe.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socket));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill(entireProcessTree: true);
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
