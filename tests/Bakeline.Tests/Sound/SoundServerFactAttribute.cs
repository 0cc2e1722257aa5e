namespace Bakeline.Tests.Sound;

/// <summary>A test that plays the game against a <see cref="SoundServer"/>: skipped, saying why, where none can be started.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (SoundServer.unavailable is { } why) Skip = why;
    }
}
