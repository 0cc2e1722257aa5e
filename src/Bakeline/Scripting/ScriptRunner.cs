using Bakeline.Engine.Diagnostics;

namespace Bakeline.Scripting;

/// <summary>
/// <c>bakeline --script FILE</c>: reads the script (one step a line; blank lines and lines starting with # are
/// skipped), then runs its steps in order. A step that cannot be done stops the script with a message naming the
/// file, the line and the reason. The game closes after the last step.
/// </summary>
internal static class ScriptRunner
{
    /// <summary>Reads a script file; a <see cref="ScriptException"/> names the file and line of an unknown step.</summary>
    public static List<ScriptLine> Read(string path)
    {
        string[] text;
        try
        {
            // A bounded read of a plain file: a device or a pipe is refused at once, never read for ever.
            text = Bakeline.Engine.Storage.RegularFile.ReadAllText(path).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ScriptException($"{path}: cannot read the script: {e.Message}");
        }
        var lines = new List<ScriptLine>();
        for (int n = 0; n < text.Length; n++)
        {
            string line = text[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int space = line.IndexOfAny([' ', '\t']);
            string step = space < 0 ? line : line[..space];
            string argument = space < 0 ? "" : line[(space + 1)..].Trim();
            if (!ScriptSteps.table.ContainsKey(step))
                throw new ScriptException($"{path} line {n + 1}: unknown step '{step}'; the steps are: {string.Join(", ", ScriptSteps.table.Values.Select(s => s.usage))}");
            lines.Add(new ScriptLine(n + 1, step, argument));
        }
        return lines;
    }

    /// <summary>Runs the steps; 0 when every step was done (or the game was closed by a quit step), 1 when one failed.</summary>
    public static int Run(string path, List<ScriptLine> lines, ScriptContext ctx, TextWriter error)
    {
        foreach (var line in lines)
        {
            try
            {
                ScriptSteps.table[line.step].run(ctx, line.argument);
            }
            catch (ScriptException e)
            {
                string message = $"{path} line {line.number} ({line}): {e.Message}";
                Debug.Log("script stopped: " + message);
                error.WriteLine("bakeline: " + message);
                ctx.output.Flush();
                return 1;
            }
            ctx.output.Flush();
            if (ctx.closed) return 0;
        }
        return 0;
    }
}
