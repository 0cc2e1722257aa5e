using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;

namespace MyApp.Desktop;

/// <summary>
/// The desktop host's record of test purchases, purchases.json in the data folder. A purchase completed in the
/// payment dialog is written here before the game hears of it, and stays claimable until the game says its coins
/// are saved; so a game stopped in between gets the coins when it next asks, and never twice. The file is rewritten
/// whole through a temporary file; a file that cannot be read is kept aside and the ledger starts empty.
/// </summary>
public static class PurchaseLedger
{
    public const string fileName = "purchases.json";
    public const string completed = "completed";
    public const string consumed = "consumed";
    /// <summary>Consumed purchases older than the newest this many are dropped, so the file stays small.</summary>
    public const int keepConsumed = 50;

    public sealed class Entry
    {
        public int order;
        public int payId;
        public string payCode = "";
        public string state = completed;
        public string time = "";
    }

    public static string FilePath => Path.Combine(Application.persistentDataPath, fileName);

    /// <summary>Records a completed purchase and returns its order number.</summary>
    public static int RecordCompleted(int payId, string? payCode)
    {
        var entries = Load();
        int order = entries.Count == 0 ? 1 : entries.Max(e => e.order) + 1;
        entries.Add(new Entry
        {
            order = order,
            payId = payId,
            payCode = payCode ?? "",
            state = completed,
            time = WallClock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        });
        Save(entries);
        return order;
    }

    /// <summary>The oldest completed purchase of <paramref name="payId"/> whose coins the game has not confirmed, or null.</summary>
    public static Entry? FindClaimable(int payId) =>
        Load().Where(e => e.payId == payId && e.state == completed).OrderBy(e => e.order).FirstOrDefault();

    /// <summary>Marks a purchase as delivered; false when there is no such claimable purchase.</summary>
    public static bool Consume(int order)
    {
        var entries = Load();
        var entry = entries.Find(e => e.order == order && e.state == completed);
        if (entry is null) return false;
        entry.state = consumed;
        int drop = entries.Count(e => e.state == consumed) - keepConsumed;
        if (drop > 0)
        {
            var old = entries.Where(e => e.state == consumed).OrderBy(e => e.order).Take(drop).ToHashSet();
            entries.RemoveAll(old.Contains);
        }
        Save(entries);
        return true;
    }

    public static List<Entry> Load()
    {
        string file = FilePath;
        // A purchase's consume and its coins are written together at the end of the action: until then the
        // ledger's new state is the one the action holds.
        byte[]? held = SaveJournal.Held(file);
        if (held is null && !File.Exists(file)) return new List<Entry>();
        try
        {
            string text = held is not null ? RegularFile.DecodeUtf8(held) : RegularFile.ReadAllText(file, RegularFile.maxSmallFileBytes);
            var root = JsonNode.Parse(text) as JsonObject
                ?? throw new FormatException("the top level is not a JSON object");
            var list = root["purchases"] as JsonArray ?? throw new FormatException("\"purchases\" is missing or not a list");
            var entries = new List<Entry>();
            foreach (var node in list)
            {
                if (node is not JsonObject o) throw new FormatException("a purchase is not a JSON object");
                var e = new Entry
                {
                    order = o["order"]?.GetValue<int>() ?? throw new FormatException("a purchase has no \"order\""),
                    payId = o["payId"]?.GetValue<int>() ?? throw new FormatException("a purchase has no \"payId\""),
                    payCode = o["payCode"]?.GetValue<string>() ?? "",
                    state = o["state"]?.GetValue<string>() ?? throw new FormatException("a purchase has no \"state\""),
                    time = o["time"]?.GetValue<string>() ?? "",
                };
                if (e.state != completed && e.state != consumed) throw new FormatException($"a purchase has the unknown state \"{e.state}\"");
                entries.Add(e);
            }
            return entries;
        }
        // A key twice in a purchase is an ArgumentException of the node it is read into.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            KeepAside(file, e.Message);
            return new List<Entry>();
        }
    }

    static void KeepAside(string file, string problem)
    {
        string message = $"{file}: cannot read the test purchases ({problem})";
        try
        {
            string aside = AtomicFile.KeepAside(file, DateTime.UtcNow);
            File.Delete(file);
            message += $"; kept aside as {Path.GetFileName(aside)}, starting with no purchases";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message += "; it could not be kept aside: " + e.Message;
        }
        Debug.LogWarning(message);
        MyApp.Utils.Toast.ShowMessage(message);
    }

    static void Save(List<Entry> entries)
    {
        var list = new JsonArray();
        foreach (var e in entries.OrderBy(e => e.order))
        {
            // As a node: the generic Add would wrap any value by reflection.
            list.Add((JsonNode)new JsonObject
            {
                ["order"] = e.order,
                ["payId"] = e.payId,
                ["payCode"] = e.payCode,
                ["state"] = e.state,
                ["time"] = e.time,
            });
        }
        var root = new JsonObject { ["purchases"] = list };
        // A second copy of the game on the same folder, or a folder that cannot be written, keeps its purchases in memory.
        if (Application.savingDisabledBecause is not null) return;
        try
        {
            SaveJournal.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{FilePath}: cannot write the test purchases: {e.Message}");
        }
    }
}
