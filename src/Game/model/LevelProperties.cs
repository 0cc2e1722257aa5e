namespace Bakeline.Game.Model;

/// <summary>
/// The level properties the loader reads, with the Tiled type each is edited as in the project
/// (bakeline.tiled-project): "int", "string", or one of the project's classes. A class property is stored by Tiled as
/// an object of its members, and a member Tiled left out (it saves only those changed from the class's default)
/// reads as that default: <see cref="Target"/>'s none, 0 and none, <see cref="Colours"/>' false and
/// <see cref="ColourWeights"/>' 0. The loader also reads each one in the older text form ("2,20,6", "1,1,0,1,0,0").
/// </summary>
public static class LevelProperties
{
    /// <summary>A target slot: what it counts, how many, and for a colour-bound target which colour.</summary>
    public const string Target = "Target";

    /// <summary>One flag per cookie colour: which colours are in play.</summary>
    public const string Colours = "Colours";

    /// <summary>One weight per cookie colour: how often each is drawn.</summary>
    public const string ColourWeights = "ColourWeights";

    /// <summary>The enumeration of <see cref="TARGET_TYPE"/>, stored as its number.</summary>
    public const string TargetType = "TargetType";

    /// <summary>The enumeration of the colour of a colour-bound target: none, then the six colours, stored as its number.</summary>
    public const string Colour = "Colour";

    /// <summary>Every property of a level in the order Tiled lists them, with its type.</summary>
    public static readonly (string name, string type)[] all =
    [
        ("cake", "int"),
        ("collectible_collect_marker", "string"),
        ("collectible_collect_node_marker", "string"),
        ("collectible_generate_marker", "string"),
        ("collectible_max_on_board", "int"),
        ("cookies", Colours),
        ("cookies_weight", ColourWeights),
        ("gingerbread", Colours),
        ("gingerbread_generate_marker", "string"),
        ("gingerbread_max_on_board", "int"),
        ("gingerbread_weight", ColourWeights),
        ("marshmallow_more_than_target", "int"),
        ("moves", "int"),
        ("score_1_star", "int"),
        ("score_2_star", "int"),
        ("score_3_star", "int"),
        ("target_1", Target),
        ("target_2", Target),
        ("target_3", Target),
        ("target_4", Target),
        ("target_text", "string"),
    ];

    /// <summary>The members of <see cref="Target"/>: its type (a <see cref="TargetType"/>), amount, and colour (a <see cref="Colour"/>).</summary>
    public static readonly string[] targetMembers = ["type", "amount", "colour"];

    /// <summary>The members of <see cref="Colours"/> and <see cref="ColourWeights"/>: the colour words in colour order.</summary>
    public static readonly string[] colourMembers = Enumerable.Range(1, Configure.maxCookies).Select(CookieColors.Word).ToArray();

    /// <summary>The values of <see cref="TargetType"/>, by number: the target types in lower case.</summary>
    public static readonly string[] targetTypeValues = Enum.GetValues<TARGET_TYPE>().Select(t => t.ToString().ToLowerInvariant()).ToArray();

    /// <summary>The values of <see cref="Colour"/>, by number: "none", then the colour words.</summary>
    public static readonly string[] colourValues = ["none", .. colourMembers];

    /// <summary>The Tiled type of a property the loader reads; null for one it does not.</summary>
    public static string? TypeOf(string name)
    {
        foreach (var (n, type) in all)
        {
            if (n == name) return type;
        }
        return null;
    }
}
