namespace Bakeline.Scripting;

/// <summary>A script step that cannot be done: the script stops and the message says why.</summary>
internal sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
