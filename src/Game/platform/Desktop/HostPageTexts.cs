using Bakeline.Game.Model;

namespace MyApp.Desktop;

/// <summary>
/// The words of the desktop host's two pages, the privacy page and the help page: every text the player reads there.
/// A line in brackets (【】, [] in English) is a heading; an empty line separates paragraphs.
/// </summary>
public static class HostPageTexts
{
    public static string privacyTitle => Texts.Get("page.privacyTitle");
    public static string helpTitle => Texts.Get("page.helpTitle");
    /// <summary>Put before the folder this run uses, at the end of the privacy page.</summary>
    public static string thisRunFolder => Texts.Get("page.thisRunFolder");
    public static string scrollHint => Texts.Get("page.scrollHint");

    public static string privacy => Texts.Get("page.privacy");

    public static string help => Texts.Get("page.help");
}
