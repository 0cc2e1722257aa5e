using System.Numerics;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Tests.Engine;

/// <summary>One call the draw pass made on a <see cref="RecordingBackend"/>, in backend pixels (origin top left).</summary>
/// <param name="kind">"sprite", "rect" or "text".</param>
/// <param name="what">The sprite's path or the text; empty for a rectangle.</param>
public readonly record struct DrawCall(string kind, string what, Vector2 position, Vector2 size, float rotation, Vector4 uv, Color color);
