using Bakeline.Game.Model;

namespace Bakeline.Bot;

/// <summary>A level target still missing something: its kind, its colour (cookies and collectibles) and how many are left.</summary>
internal readonly record struct TargetSlot(TARGET_TYPE type, int color, int left);
