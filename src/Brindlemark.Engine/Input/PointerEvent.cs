using System.Numerics;

namespace Brindlemark.Engine;

public enum PointerEventKind : byte { Down, Up, Move }

/// <summary>Which button a press or release is of: the touch (left mouse button) or the right mouse button.</summary>
public enum PointerButton : byte { Primary, Secondary }

/// <summary>One pointer change within a frame, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, PointerButton Button = PointerButton.Primary);
