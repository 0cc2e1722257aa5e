namespace MyApp.Common;

/// <summary>Where the host places an advertisement on the screen.</summary>
public enum AdPosition
{
    NONE = -1,
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
    LeftCenter = 7,
    RightCenter = 8,
    TopCenter = 9,
    BottomCenter = 10,
}
