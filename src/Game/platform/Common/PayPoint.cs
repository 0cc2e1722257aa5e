using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace MyApp.Common;

/// <summary>One paid product as the host describes it. Prices are in hundredths of the currency unit.</summary>
public sealed class PayPoint
{
    public int id;
    public string? code;
    public string? name;
    public int price;
    public string? desc;
    public string? isoCurrencyCode;
    public float localizedPrice;
    public string? localizedPriceString;
    public string? localizedName;
    public string? localizedDesc;

    static readonly JsonDocumentOptions lineOptions = new() { AllowTrailingCommas = true };

    /// <summary>
    /// The pay point on one line with no spaces: every member in a fixed order, each followed by a comma (the last
    /// one too), absent texts written empty. Quotes, backslashes and control characters inside a text are escaped,
    /// so a product name with a quote in it still reads back.
    /// </summary>
    public string ToJsonString()
    {
        var s = new StringBuilder(256);
        s.Append('{');
        Member(s, "id", id.ToString(CultureInfo.InvariantCulture), quoted: false);
        Member(s, "code", code, quoted: true);
        Member(s, "name", name, quoted: true);
        Member(s, "price", price.ToString(CultureInfo.InvariantCulture), quoted: false);
        Member(s, "priceString", localizedPrice.ToString(CultureInfo.InvariantCulture), quoted: true);
        Member(s, "localPriceString", localizedPriceString, quoted: true);
        Member(s, "isoCurrencyCode", isoCurrencyCode, quoted: true);
        Member(s, "desc", desc, quoted: true);
        Member(s, "localizedName", localizedName, quoted: true);
        Member(s, "localizedDesc", localizedDesc, quoted: true);
        s.Append('}');
        return s.ToString();
    }

    static void Member(StringBuilder s, string key, string? value, bool quoted)
    {
        s.Append('"').Append(key).Append("\":");
        if (!quoted)
        {
            s.Append(value);
        }
        else
        {
            s.Append('"');
            foreach (char c in value ?? "")
            {
                switch (c)
                {
                    case '"': s.Append("\\\""); break;
                    case '\\': s.Append("\\\\"); break;
                    case < ' ': s.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                    default: s.Append(c); break;
                }
            }
            s.Append('"');
        }
        s.Append(',');
    }

    /// <summary>Reads a line written by <see cref="ToJsonString"/> (its closing comma included); null when it is not one.</summary>
    public static JsonObject? ReadJsonLine(string? line)
    {
        if (string.IsNullOrEmpty(line)) return null;
        try
        {
            return JsonNode.Parse(line, documentOptions: lineOptions) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
