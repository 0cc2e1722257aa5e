using System.Diagnostics;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// Starts the real program (the bakeline.dll built beside the tests, on their runtime and dependencies) as a process
/// of its own, so a test can run it headless, let two copies share a folder or kill it mid-save.
/// </summary>
internal static class GameProcess
{
    static string Beside(string file) => Path.Combine(AppContext.BaseDirectory, file);

    /// <summary>The command line that runs the program with <paramref name="args"/>, for a tool that starts it (strace).</summary>
    public static IEnumerable<string> Command(IEnumerable<string> args) =>
        new[] { "dotnet", "exec", "--runtimeconfig", Beside("Bakeline.Tests.runtimeconfig.json"), "--depsfile", Beside("Bakeline.Tests.deps.json"), Beside("bakeline.dll") }.Concat(args);

    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string a in Command(args).Skip(1)) info.ArgumentList.Add(a);
        // No window is ever opened here; the game reads no display.
        info.Environment["DISPLAY"] = null;
        info.Environment["WAYLAND_DISPLAY"] = null;
        if (environment is not null)
        {
            foreach (var (key, value) in environment) info.Environment[key] = value;
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        process.StandardInput.Close();
        return process;
    }

    /// <summary>Runs the program to its end: exit code, standard output and standard error.</summary>
    public static (int code, string output, string error) Run(params string[] args) => Run(args, null);

    public static (int code, string output, string error) Run(IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        using var process = Start(args, environment);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within a minute: " + string.Join(' ', args));
        }
        return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }
}
