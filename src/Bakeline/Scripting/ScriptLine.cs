namespace Bakeline.Scripting;

/// <summary>One step of a script file: its line number, the step's name and the rest of the line.</summary>
internal readonly record struct ScriptLine(int number, string step, string argument)
{
    public override string ToString() => argument.Length > 0 ? step + " " + argument : step;
}
