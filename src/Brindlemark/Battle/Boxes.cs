using Brindlemark.Engine;
using System.Runtime.CompilerServices;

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

/// <summary>
/// One reusable boxed float, rewritten before every raise. Listeners read the number while the
/// event runs; none keeps the box, so reusing it is safe.
/// </summary>
internal sealed class FloatBox
{
    readonly object box = 0f;

    public object Set(float value)
    {
        Unsafe.Unbox<float>(box) = value;
        return box;
    }
}
