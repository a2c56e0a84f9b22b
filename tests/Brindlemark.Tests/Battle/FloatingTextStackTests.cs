using System.Numerics;

namespace Brindlemark.Tests.Battle;

public class FloatingTextStackTests
{
    const float Line = FloatingTextStack.LineHeight;

    public static TheoryData<float[], float[], float, float[]> Cases => new()
    {
        // x and y asked for (shown in this order, all at once unless noted), the time of the last one, the y each got
        { [0, 0, 0], [1, 1, 1], 0f, [1, 1 + Line, 1 + 2 * Line] },          // same spot: a column upward
        { [0, 0.5f], [1, 1.1f], 0f, [1, 1 + Line] },                         // close by: still lifted above
        { [0, 2], [1, 1], 0f, [1, 1] },                                      // side by side, apart: left alone
        { [0, 0], [1, 1], FloatingTextStack.HoldSeconds + 0.01f, [1, 1] },   // the first one has gone
        { [0, 0, 0], [1, 1 + Line, 1], 0f, [1, 1 + Line, 1 + 2 * Line] },    // a gap filled above, the next goes over both
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_at_the_same_moment_stack_upward_and_never_overlap(float[] xs, float[] ys, float lastAt, float[] expected)
    {
        var stack = new FloatingTextStack();
        var got = new float[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            float now = i == xs.Length - 1 ? lastAt : 0f;
            got[i] = stack.Place(new Vector3(xs[i], ys[i], 0), now).Y;
        }
        for (int i = 0; i < got.Length; i++) Assert.Equal(expected[i], got[i], 4);
    }
}
