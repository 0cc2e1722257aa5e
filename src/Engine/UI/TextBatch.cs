using Bakeline.Engine.Core;

namespace Bakeline.Engine.UI;

/// <summary>
/// Draws the texts under its object after all the pictures under it, in one run from the font, instead of each text
/// between the pictures around it. For a container of elements that do not overlap one another (the map's level
/// buttons): each element then costs no switch from its pictures' texture to the font's and back.
/// </summary>
public sealed class TextBatch : Component
{
}
