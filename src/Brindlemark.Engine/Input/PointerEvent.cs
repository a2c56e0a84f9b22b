using System.Numerics;

namespace Brindlemark.Engine;

public enum PointerEventKind : byte { Down, Up, Move }

/// <summary>One pointer change within a frame, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);
