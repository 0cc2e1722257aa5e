using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Description;

/// <summary>
/// One target of a description: its kind, its amount (null for "all": as many as the board holds) and its colour
/// (a cookie colour 1..6 for cookie targets, a collectible number 1..20 for collectible targets, otherwise 0).
/// </summary>
public sealed record TargetLine(TARGET_TYPE type, int? amount, int color, int line);
