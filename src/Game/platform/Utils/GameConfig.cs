/*
 * Holds a few host-controlled settings on one claimed instance that other code reads as plain
 * fields. Awake claims the slot and sets defaults, Start schedules a delayed fetch, and
 * OnGetConfig parses the text and overwrites the fields it finds through Read. Until that fetch
 * runs, readers see the defaults.
 */
using System.Text.Json;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace MyApp.Utils;

/// <summary>
/// The remote switches the host hands over as JSON: "bonus", "pack", "banner", "no_ads", "show_ad". Read 0.1 s
/// after the first instance starts; a member that is absent (or not a whole number) leaves its value as it was.
/// </summary>
public sealed class GameConfig : Behaviour
{
    public const string objectName = "GameConfig";
    public const float readDelaySeconds = 0.1f;

    public static GameConfig? Instance => Singleton<GameConfig>.instance;

    public bool BONUS;
    public int PACK;
    public bool BANNER;
    public bool No_Ads;
    public bool Show_Ad;

    public static GameConfig Create()
    {
        if (Alive(Instance)) return Instance!;
        return new GameObject(objectName).AddComponent<GameConfig>();
    }

    protected override void Awake()
    {
        if (!Singleton<GameConfig>.Claim(this, SingletonScope.Game)) return;
        BONUS = false;
        PACK = 70;
        BANNER = false;
    }

    protected override void Start()
    {
        // An instance whose claim failed can still reach Start, so it must not schedule a second
        // read.
        if (!ReferenceEquals(Instance, this)) return;
        // The controller is looked up when the delay ends, not here, so one created meanwhile is
        // used; without one, or if it returns null, the proxy is asked directly.
        Invoke(() => OnGetConfig((SdkProxyController.Instance?.GetConfig()) ?? Api.SdkProxy.Instance.GetConfig()), readDelaySeconds);
    }

    protected override void OnDestroy()
    {
        Singleton<GameConfig>.Forget(this);
    }

    public void OnGetConfig(string? config)
    {
        if (string.IsNullOrEmpty(config)) return;
        try
        {
            using var doc = JsonDocument.Parse(config);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning("remote configuration is not a JSON object: " + Quoted.Of(config));
                return;
            }
            // Switches are numbers: 1 gives true, 0 or -1 gives false, and null from Read skips
            // the assignment.
            if (Read(root, "bonus") is { } bonus) BONUS = bonus > 0;
            if (Read(root, "pack") is { } pack) PACK = pack;
            if (Read(root, "banner") is { } banner) BANNER = banner > 0;
            if (Read(root, "no_ads") is { } noAds) No_Ads = noAds > 0;
            if (Read(root, "show_ad") is { } showAd) Show_Ad = showAd > 0;
        }
        // A key holding a lone surrogate escape throws from the look-ups.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogWarning("remote configuration is not valid JSON, nothing changed: " + (e is JsonException j ? JsonText.Problem(j) : e.Message));
        }
    }

    static int? Read(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var v)) return null;
        // The kind is tested first because TryGetInt32 throws on a non-number such as "1" or true,
        // which would abandon the remaining keys; 1.5 and 3000000000 merely return false.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) return i;
        Debug.LogWarning($"remote configuration \"{name}\" is {v.GetRawText()}, not a whole number; left as it was");
        return null;
    }
}
