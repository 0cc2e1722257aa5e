namespace Bakeline.Tests.Sound;

/// <summary>A table of cases played against a <see cref="SoundServer"/>: skipped, saying why, where none can be started.</summary>
public sealed class SoundServerTheoryAttribute : TheoryAttribute
{
    public SoundServerTheoryAttribute()
    {
        if (SoundServer.unavailable is { } why) Skip = why;
    }
}
