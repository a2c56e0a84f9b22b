namespace Brindlemark.Engine;

/// <summary>One value of the key-value store: a string, an int or a float, never boxed.</summary>
internal readonly struct StoreValue : IEquatable<StoreValue>
{
    internal enum ValueKind : byte { String, Int, Float }

    public readonly ValueKind Kind;
    public readonly string? Text;
    public readonly int Int;
    public readonly float Float;

    StoreValue(ValueKind kind, string? text, int i, float f)
    {
        Kind = kind;
        Text = text;
        Int = i;
        Float = f;
    }

    public static StoreValue OfString(string text) => new(ValueKind.String, text, 0, 0f);
    public static StoreValue OfInt(int value) => new(ValueKind.Int, null, value, 0f);
    public static StoreValue OfFloat(float value) => new(ValueKind.Float, null, 0, value);

    // Bitwise float comparison: writing -0 over 0 is a change worth saving.
    public bool Equals(StoreValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is StoreValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Text, Int, BitConverter.SingleToInt32Bits(Float));
}
