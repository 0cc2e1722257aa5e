namespace MyApp.Common;

/// <summary>Kinds of reward a video can be watched for.</summary>
public enum RewardedAdsType
{
    GOLD = 1,
    CRYSTAL = 2,
    ENERGY = 3,
    SPIN = 4,
    SPACE = 5,
    SAVEME = 6,
    SKIP_UPGRADE = 7,
    ENERGY_ENOUGH = 8,
    GOLD_ENOUGH = 9,
    CRYSTAL_ENOUGH = 10,
}
