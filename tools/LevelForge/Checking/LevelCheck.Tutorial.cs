namespace Bakeline.Tools.LevelForge.Checking;

internal sealed partial class LevelCheck
{
    void CheckTutorial()
    {
    }
}
