using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// Boxed event payloads that do not allocate: the bus takes an object, and a kill or a spawn must not
/// leave garbage behind every time.
/// </summary>
internal static class Boxes
{
    [KeptAcrossResets("a cache of boxed numbers")]
    static readonly object[] Ints = MakeInts(512);

    /// <summary>A shared box for small whole numbers; larger ones are boxed anew.</summary>
    public static object Int(int value) => (uint)value < (uint)Ints.Length ? Ints[value] : value;

    static object[] MakeInts(int count)
    {
        var boxes = new object[count];
        for (int i = 0; i < count; i++) boxes[i] = i;
        return boxes;
    }
}
