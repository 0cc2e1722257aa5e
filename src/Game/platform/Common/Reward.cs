namespace MyApp.Common;

/// <summary>What a reward video paid out, as the host reports it.</summary>
public sealed class Reward : EventArgs
{
    public string Type = "";
    public double Amount;
}
