namespace MyApp.Desktop;

/// <summary>One kind of advertisement as the desktop host keeps it: whether one is loaded, and the client listening.</summary>
public sealed class AdSlot
{
    public bool loaded;
    public IOnAdListener? listener;
}
