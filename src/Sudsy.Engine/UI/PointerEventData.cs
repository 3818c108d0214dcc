using System.Numerics;

namespace Sudsy.Engine.UI;

/// <summary>What a UI pointer handler learns about the pointer: where it is now and where the press began, in screen
/// pixels (y up), the object the UI ray hit at <see cref="Position"/> (null when it hit no UI), and for a drag how
/// far the pointer moved (see <see cref="IDragHandler"/>).</summary>
public readonly record struct PointerEventData(Vector2 Position, Vector2 PressPosition, GameObject? Hit, Vector2 Delta = default);
