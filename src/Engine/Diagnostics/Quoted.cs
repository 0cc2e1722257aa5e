namespace Bakeline.Engine.Diagnostics;

/// <summary>Values from files and the command line quoted in messages, cut to a readable length.</summary>
public static class Quoted
{
    /// <summary>Longest stretch of a value a message quotes.</summary>
    public const int maxLength = 60;

    /// <summary>The value in double quotes, cut with "…" after <see cref="maxLength"/> characters, control characters escaped.</summary>
    public static string Of(string? value) => "\"" + Clip(value) + "\"";

    /// <summary>The value cut with "…" after <see cref="maxLength"/> characters, control characters escaped.</summary>
    public static string Clip(string? value)
    {
        if (value is null) return "";
        var b = new System.Text.StringBuilder(Math.Min(value.Length, maxLength) + 8);
        int taken = 0;
        for (int i = 0; i < value.Length; i++)
        {
            if (taken >= maxLength)
            {
                b.Append($"… ({value.Length} characters)");
                break;
            }
            char c = value[i];
            // A lone surrogate would make the message itself unwritable.
            if (char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(value[i - 1])))
                b.Append($"\\u{(int)c:x4}");
            else if (char.IsControl(c)) b.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{(int)c:x4}" });
            else b.Append(c);
            taken++;
        }
        return b.ToString();
    }
}
