namespace Bakeline.Game.Model;

/// <summary>
/// One of a level's four target slots as the level file gives it: the kind asked for, how many, and the colour that
/// matters for cookies (1..6) and collectibles (the collectible's number). An unused slot is NONE with nothing asked.
/// </summary>
public sealed class LevelTarget
{
    public TARGET_TYPE type;
    public int amount;
    public int color;

    public LevelTarget()
    {
    }

    public LevelTarget(TARGET_TYPE type, int amount, int color)
    {
        this.type = type;
        this.amount = amount;
        this.color = color;
    }

    public void Set(TARGET_TYPE type, int amount, int color) => (this.type, this.amount, this.color) = (type, amount, color);
}
