namespace MyApp.Utils;

/// <summary>Slot ids of one advertising network; nothing on the desktop reads them.</summary>
public sealed class PangleConfig
{
    public string appid = "";
    public string banner_slotid = "";
    public string splash_slotid = "";
    public string interstitial_slotid = "";
    public string rewardvideo_slotid = "";
}
