/*
 * Turns the host's JSON configuration into a HostSettings and stops at the first fault, so a
 * caller gets either a complete object or an exception. Read finds and loads the file, then hands
 * its text to Parse, which checks the keys of an object before taking values from it. The small
 * typed helpers do the look-ups: they take the plain property name to search for and the dotted
 * path to show in a message. HostState.LoadSettings catches only ConfigurationException and then
 * runs with empty settings, so faults in the file have to surface as that type.
 */
using System.Globalization;
using System.Text.Json;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>
/// Reads config/host.json strictly: every key the host knows must have a value of its type, unknown keys are faults
/// (a misspelt flag would otherwise silently read as "not set"), and the products must have distinct ids and codes.
/// A fault is a <see cref="ConfigurationException"/> naming the file and the key.
/// </summary>
public static class HostSettingsReader
{
    public const string resource = "config/host";

    /// <summary>
    /// These lists and the look-ups in Parse must change together: a key that is read but not
    /// listed is refused as unknown, and one listed but never read is accepted without effect.
    /// Matching is case-sensitive.
    /// </summary>
    static readonly string[] topKeys = { "appName", "packageName", "versionName", "versionCode", "channel", "appInfo", "config", "ads", "payPoints", "online", "webServiceUrl" };
    static readonly string[] adsKeys = { "enabled", "rewardAmount", "banner", "interstitial", "fullScreen", "rewardVideo" };
    static readonly string[] payPointKeys = { "id", "code", "name", "price", "localizedPriceString", "isoCurrencyCode", "desc", "localizedName", "localizedDesc", "englishName", "englishDesc" };

    /// <summary>Where the file is, or where it is expected.</summary>
    public static string FilePath => Resources.TextFile(resource) ?? Path.Combine(Resources.assetsRoot, "config", "host.json");

    /// <summary>Reads the file; throws <see cref="ConfigurationException"/> when it is missing, unreadable or wrong.</summary>
    public static HostSettings Read()
    {
        // Taken once, so the existence check, the read and every message name the same path.
        string file = FilePath;
        if (!File.Exists(file)) throw new ConfigurationException(file, null, "file is missing");
        string text;
        try
        {
            text = Bakeline.Engine.Storage.RegularFile.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that vanishes or is locked after the existence check ends up here, still as
            // the exception type that LoadSettings handles.
            throw new ConfigurationException(file, null, "cannot be read: " + e.Message, e);
        }
        return Parse(file, text);
    }

    /// <summary>
    /// The file argument is used only in messages; the content comes from the text alone.
    /// </summary>
    public static HostSettings Parse(string file, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new ConfigurationException(file, null, "is not valid JSON: " + Bakeline.Engine.Storage.JsonText.Problem(e), e);
        }
        // Elements are views into the document and die with it. The settings outlive it because
        // GetString and GetRawText hand out separate strings.
        using (doc)
        {
            var root = doc.RootElement;
            // A key or text holding a lone surrogate escape would throw from every later look-up.
            if (Bakeline.Engine.Storage.JsonText.FindBrokenText(root) is { } broken)
                throw new ConfigurationException(file, broken, Bakeline.Engine.Storage.JsonText.notText);
            // Must come before CheckKeys, since enumerating the properties of a list or a plain
            // value throws InvalidOperationException instead of a configuration fault.
            if (root.ValueKind != JsonValueKind.Object) throw new ConfigurationException(file, null, "the top level must be a JSON object");
            CheckKeys(file, null, root, topKeys);
            var s = new HostSettings
            {
                appName = Str(file, root, "appName"),
                packageName = Str(file, root, "packageName"),
                versionName = Str(file, root, "versionName"),
                versionCode = Int(file, root, "versionCode", "versionCode", 0, int.MaxValue),
                channel = Str(file, root, "channel"),
            };

            // The server-time service is optional and off when not given; switched on it needs an http(s) address.
            if (root.TryGetProperty("online", out _)) s.online = Bool(file, root, "online", "online");
            s.webServiceUrl = OptionalStr(file, root, "webServiceUrl", "webServiceUrl") ?? "";
            // With "online" true and no address given, the empty text fails to parse as an
            // absolute address and is reported here. With "online" false, whatever text was given
            // is kept unchecked.
            if (s.online && !(Uri.TryCreate(s.webServiceUrl, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)))
                throw new ConfigurationException(file, "webServiceUrl", $"must be an http or https address when \"online\" is true, found \"{s.webServiceUrl}\"");

            // The keys in here are free, so CheckKeys is not used; TryAdd below catches a repeated
            // key instead.
            var info = Member(file, root, "appInfo", "appInfo", JsonValueKind.Object);
            foreach (var p in info.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new ConfigurationException(file, "appInfo." + Quoted.Clip(p.Name), $"must be a text, found {Describe(p.Value)}");
                if (!s.appInfo.TryAdd(p.Name, p.Value.GetString()!))
                    throw new ConfigurationException(file, "appInfo." + Quoted.Clip(p.Name), "key appears twice");
            }

            // The remote configuration is kept as the text the host would hand over.
            var config = Member(file, root, "config", "config", JsonValueKind.Object);
            // Only the outer kind is checked by Member: keys inside are not compared with a list,
            // and the text keeps its own spacing.
            s.config = config.GetRawText();

            var ads = Member(file, root, "ads", "ads", JsonValueKind.Object);
            CheckKeys(file, "ads", ads, adsKeys);
            s.adsEnabled = Bool(file, ads, "enabled", "ads.enabled");
            // The range is checked as a double before the cast, so the float cannot overflow.
            s.rewardAmount = (float)Number(file, ads, "rewardAmount", "ads.rewardAmount", 0, 1_000_000);
            // Each kind's placeholder may be left out: the banner, interstitial and full-screen card then stay off.
            s.bannerPlaceholder = OptionalBool(file, ads, "banner", "ads.banner") ?? false;
            s.interstitialPlaceholder = OptionalBool(file, ads, "interstitial", "ads.interstitial") ?? false;
            s.fullScreenPlaceholder = OptionalBool(file, ads, "fullScreen", "ads.fullScreen") ?? false;
            // These assignments overwrite the initial values in HostSettings, so a changed default
            // has to be changed here as well.
            s.rewardVideoPlaceholder = OptionalBool(file, ads, "rewardVideo", "ads.rewardVideo") ?? true;

            var points = Member(file, root, "payPoints", "payPoints", JsonValueKind.Array);
            int n = 0;
            var ids = new HashSet<int>();
            var codes = new HashSet<string>(StringComparer.Ordinal);
            foreach (var e in points.EnumerateArray())
            {
                // Counts from zero, so a bad price in the second product is reported as
                // "payPoints[1].price". An empty list is accepted and gives no products.
                string at = $"payPoints[{n}]";
                if (e.ValueKind != JsonValueKind.Object) throw new ConfigurationException(file, at, $"must be a JSON object, found {Describe(e)}");
                CheckKeys(file, at, e, payPointKeys);
                var p = new PayPoint
                {
                    id = Int(file, e, "id", at + ".id", 1, 1_000_000),
                    code = Str(file, e, "code", at + ".code"),
                    name = Str(file, e, "name", at + ".name"),
                    price = Int(file, e, "price", at + ".price", 0, 100_000_000),
                    localizedPriceString = Str(file, e, "localizedPriceString", at + ".localizedPriceString"),
                    isoCurrencyCode = Str(file, e, "isoCurrencyCode", at + ".isoCurrencyCode"),
                    desc = Str(file, e, "desc", at + ".desc"),
                };
                // Falls back only when the key is left out; an empty text that is present is kept
                // as it stands.
                p.localizedName = OptionalStr(file, e, "localizedName", at + ".localizedName") ?? p.name;
                p.localizedDesc = OptionalStr(file, e, "localizedDesc", at + ".localizedDesc") ?? p.desc;
                // The price is held in hundredths: 1250 becomes 12.5.
                p.localizedPrice = p.price / 100f;
                string? englishName = OptionalStr(file, e, "englishName", at + ".englishName");
                string? englishDesc = OptionalStr(file, e, "englishDesc", at + ".englishDesc");
                // One of the two is enough for an entry, and the other is then stored as empty
                // text. This runs before the duplicate id check, which does no harm because that
                // fault discards the whole object.
                if (englishName is not null || englishDesc is not null)
                    s.englishProducts[p.id] = new ProductWords(englishName ?? "", englishDesc ?? "");
                if (p.code.Length == 0) throw new ConfigurationException(file, at + ".code", "must not be empty");
                if (!ids.Add(p.id)) throw new ConfigurationException(file, at + ".id", $"id {p.id} is used by an earlier product");
                if (!codes.Add(p.code)) throw new ConfigurationException(file, at + ".code", $"code {Quoted.Of(p.code)} is used by an earlier product");
                s.payPoints.Add(p);
                n++;
            }
            return s;
        }
    }

    /// <summary>
    /// Enumeration yields a repeated key twice, whereas TryGetProperty would quietly return the
    /// last one. Missing keys are not noticed here but by the look-ups.
    /// </summary>
    static void CheckKeys(string file, string? at, JsonElement obj, string[] known)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            string key = at is null ? Quoted.Clip(p.Name) : at + "." + Quoted.Clip(p.Name);
            if (Array.IndexOf(known, p.Name) < 0) throw new ConfigurationException(file, key, "is not a key the host knows");
            if (!seen.Add(p.Name)) throw new ConfigurationException(file, key, "key appears twice");
        }
    }

    /// <summary>
    /// A JSON null counts as present and fails the kind check, so it is reported as a wrong type
    /// rather than a missing key.
    /// </summary>
    static JsonElement Member(string file, JsonElement obj, string name, string key, JsonValueKind kind)
    {
        if (!obj.TryGetProperty(name, out var v)) throw new ConfigurationException(file, key, "key is missing");
        if (v.ValueKind != kind)
        {
            // The last arm fits only because callers pass Object, Array or String; another kind
            // needs its own wording.
            string want = kind switch { JsonValueKind.Object => "a JSON object", JsonValueKind.Array => "a list", _ => "a text" };
            throw new ConfigurationException(file, key, $"must be {want}, found {Describe(v)}");
        }
        return v;
    }

    /// <summary>
    /// Empty text passes, so a value that must not be empty needs its own check, as the product
    /// code has.
    /// </summary>
    static string Str(string file, JsonElement obj, string name, string? key = null) =>
        Member(file, obj, name, key ?? name, JsonValueKind.String).GetString()!;

    /// <summary>
    /// Null means the key is absent. A key present with the wrong type, null included, still
    /// throws.
    /// </summary>
    static string? OptionalStr(string file, JsonElement obj, string name, string key) =>
        obj.TryGetProperty(name, out _) ? Str(file, obj, name, key) : null;

    static int Int(string file, JsonElement obj, string name, string key, int min, int max)
    {
        if (!obj.TryGetProperty(name, out var v)) throw new ConfigurationException(file, key, "key is missing");
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for 3000000000, which is beyond an int, so both get this message.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw new ConfigurationException(file, key, $"must be a whole number, found {Describe(v)}");
        if (i < min || i > max)
            throw new ConfigurationException(file, key, $"must be from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, found {i.ToString(CultureInfo.InvariantCulture)}");
        return i;
    }

    static double Number(string file, JsonElement obj, string name, string key, double min, double max)
    {
        if (!obj.TryGetProperty(name, out var v)) throw new ConfigurationException(file, key, "key is missing");
        // A number such as 1e999 can parse to infinity, which the finite test turns away.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw new ConfigurationException(file, key, $"must be a number, found {Describe(v)}");
        if (d < min || d > max) throw new ConfigurationException(file, key, $"must be from {min} to {max}, found {Quoted.Clip(v.GetRawText())}");
        return d;
    }

    static bool Bool(string file, JsonElement obj, string name, string key)
    {
        if (!obj.TryGetProperty(name, out var v)) throw new ConfigurationException(file, key, "key is missing");
        // JSON has separate kinds for true and false, so the text "true" or the number 1 is
        // refused.
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ConfigurationException(file, key, $"must be true or false, found {Describe(v)}"),
        };
    }

    static bool? OptionalBool(string file, JsonElement obj, string name, string key) =>
        obj.TryGetProperty(name, out _) ? Bool(file, obj, name, key) : null;

    static string Describe(JsonElement v) => JsonText.Describe(v);
}
