using System.Globalization;
using System.Text.Json;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Model;

internal sealed partial class LevelFileParser
{
    /// <summary>
    /// A property given as a Tiled class (see <see cref="LevelProperties"/>), read into the text form the rest of the
    /// loader reads: a target as "type,amount,colour" ("" for an empty slot), colour flags as "1,0,…" and weights as
    /// "10,0,…". A member left out takes the class's default; a member the class does not have, or a value of the
    /// wrong kind, is a fault naming it.
    /// </summary>
    string ClassText(string key, JsonElement value)
    {
        string where = "properties." + key;
        string? type = LevelProperties.TypeOf(key);
        string[] members = type switch
        {
            LevelProperties.Target => LevelProperties.targetMembers,
            LevelProperties.Colours or LevelProperties.ColourWeights => LevelProperties.colourMembers,
            _ => throw Fault(where, $"must be a text (a JSON string), found an object: only {LevelProperties.Target}, {LevelProperties.Colours} and {LevelProperties.ColourWeights} properties are classes"),
        };
        var numbers = new int[members.Length];
        foreach (var member in value.EnumerateObject())
        {
            string name = JsonText.NameOf(member) ?? throw Fault(where, "a member name " + JsonText.notText);
            int k = Array.IndexOf(members, name);
            if (k < 0) throw Fault($"{where}.{Quoted.Clip(name)}", $"is no member of {type}, which has {string.Join(", ", members)}");
            numbers[k] = type == LevelProperties.Colours ? Flag($"{where}.{name}", member.Value) : Integer($"{where}.{name}", member.Value);
        }
        if (type == LevelProperties.Target)
        {
            // An empty slot is one whose type is none, whatever else it holds.
            if (numbers[0] == 0) return "";
            return string.Create(CultureInfo.InvariantCulture, $"{numbers[0]},{numbers[1]},{numbers[2]}");
        }
        return string.Join(',', numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));
    }

    int Flag(string key, JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => 1,
        JsonValueKind.False => 0,
        _ => throw Fault(key, $"must be true or false, found {Describe(v)}"),
    };
}
