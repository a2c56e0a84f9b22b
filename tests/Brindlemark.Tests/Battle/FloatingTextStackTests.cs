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

    // An area 1 wide and 0.4 high at the origin (the tower's health label and bars in the battle).
    static readonly FloatingTextStack.ClearArea Label = new(Vector2.Zero, new Vector2(0.5f, 0.2f));
    static readonly float Above = Label.Above, Below = Label.Below;

    public static TheoryData<float[], float[], float[]> ClearCases => new()
    {
        // x and y asked for, all at once; the y each got
        { [0], [-0.3f], [Below] },                 // would climb into it from under: starts under it, climbs no further than its edge
        { [0], [0.1f], [Above] },                  // asked for in its upper half: over it
        { [0.6f], [0], [Above] },                  // a text half over its side covers it too
        { [1], [0], [0] },                         // clear of its side
        { [0], [-0.7f], [-0.7f] },                 // far enough under to climb without reaching it
        { [0], [0.4f], [0.4f] },                   // already over it
        { [0, 0, 0], [-0.7f, -0.7f, -0.7f], [-0.7f, Above, Above + Line] }, // a column lifted into it hops over it
    };

    [Theory]
    [MemberData(nameof(ClearCases))]
    public void A_text_never_covers_the_area_kept_clear_on_any_part_of_its_climb(float[] xs, float[] ys, float[] expected)
    {
        var stack = new FloatingTextStack();
        for (int i = 0; i < xs.Length; i++)
        {
            var got = stack.Place(new Vector3(xs[i], ys[i], 0), 0f, Label);
            Assert.Equal(expected[i], got.Y, 4);
            Assert.False(Label.Covers(new Vector2(got.X, got.Y)));
        }
    }
}
