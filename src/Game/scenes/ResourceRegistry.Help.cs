using Bakeline.Engine.Assets;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Scenes;

// The tutorial's step designs, each laid out over the screen it is created on.
public static partial class ResourceRegistry
{
    static partial void RegisterHelpDesigns()
    {
        foreach (var step in HelpSteps.all)
        {
            var s = step;
            Resources.RegisterPrefab(s.path, () => HelpDesign.Build(s));
        }
    }
}
