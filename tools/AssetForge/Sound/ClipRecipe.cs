namespace Bakeline.Tools.Sound;

/// <summary>
/// How one sound effect is made: its clip name, the longest its body may ring, the level of its loudest sample,
/// and the voices that play in it.
/// </summary>
public sealed record ClipRecipe(string Name, double Seconds, double PeakDb, Action<Track, NoiseSource> Play)
{
    /// <summary>The clip name in snake_case: "UIPopupLevelSkipped" gives "ui_popup_level_skipped".</summary>
    public string FileName => ToSnakeCase(Name) + ".wav";

    public static string ToSnakeCase(string name)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsUpper(c) && i > 0)
            {
                char before = name[i - 1];
                bool nextLower = i + 1 < name.Length && char.IsLower(name[i + 1]);
                if (char.IsLower(before) || char.IsDigit(before) || (char.IsUpper(before) && nextLower))
                    text.Append('_');
            }
            text.Append(char.ToLowerInvariant(c));
        }
        return text.ToString();
    }
}
