namespace Bakeline.Tools.LevelForge.Description;

/// <summary>A level description the forge cannot read; the message names the file and line.</summary>
public sealed class DescriptionException : Exception
{
    public DescriptionException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
    }
}
