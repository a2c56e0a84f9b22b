using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark.Tests.Battle;

/// <summary>
/// The camera frames the field so an enemy is seen from the moment it appears: the spawn ring, and an enemy's body
/// on it, lie below the top bar, above the bottom panel and inside the window's sides, at any window shape and range.
/// </summary>
public class FieldFramingTests : BattleTestBase
{
    [Theory]
    [InlineData(1080, 1920, 2f)]
    [InlineData(540, 960, 2f)]
    [InlineData(720, 960, 2f)]
    [InlineData(540, 1200, 2f)]
    [InlineData(1280, 960, 2f)]
    [InlineData(540, 960, 2.75f)]   // the longest range the factory sells
    [InlineData(720, 960, 2.75f)]
    public void Every_point_of_the_spawn_ring_is_drawn_inside_the_field(int width, int height, float range)
    {
        StartBattle();
        HoldWaves();
        Screen.width = width; Screen.height = height;
        Tunables.BoundaryRadius = range;
        StepSeconds(2.5f);   // past the opening zoom, the resize and the range change

        var (bottom, top) = FieldBand();
        // Across, the field is the play column the bars stand in.
        var (left, right) = ColumnOf(Manager.attributePanelTop!);
        var centre = Tower.transform.position;
        float reach = FieldFraming.SpawnReach(range, Tunables.SpawnOffSetRadius) + 0.3f;
        var misses = new List<string>();
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32;
            var p = Camera.main!.WorldToScreenPoint(centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * reach);
            if (p.X < left || p.X > right || p.Y < bottom || p.Y > top) misses.Add($"{i * 360 / 32}° at {p.X:0},{p.Y:0}");
        }
        Assert.True(misses.Count == 0, $"field {left:0}..{right:0} x {bottom:0}..{top:0} of {width}x{height}: " + string.Join(", ", misses));
    }

    [Theory]
    [InlineData(0.1f, 0.9f, 2f, 3f, 1f)]      // room to spare: the camera keeps the sizes the battle opens and plays at
    [InlineData(0.3f, 0.5f, 2f, 1.6f, 2f)]    // a low band: the height decides (enemy margin 0.4 included)
    [InlineData(0.0f, 1.0f, 0.2f, 1.6f, 2f)]  // a narrow window: the width decides
    [InlineData(0.5f, 0.5f, 1f, 3f, 1f)]      // no band at all (panels meeting): left alone rather than thrown far back
    public void The_camera_stands_back_by_what_the_tighter_side_needs(float bottom, float top, float aspect, float reach,
        float zoom) =>
        Assert.Equal(zoom, FieldFraming.Zoom(5f, bottom, top, aspect, reach), 3);

    static (float left, float right) ColumnOf(RectTransform bar)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        bar.GetWorldCorners(corners);
        var canvas = Canvas.Of(bar)!;
        return (canvas.CanvasToScreen(corners[0]).X, canvas.CanvasToScreen(corners[2]).X);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    [InlineData(1280, 960)]
    public void In_a_wide_window_the_bars_stand_in_one_centred_column_no_wider_than_the_layout(int width, int height)
    {
        StartBattle();
        Screen.width = width; Screen.height = height;
        StepSeconds(0.3f);
        float column = Math.Min(width, height * PlayColumn.MaxAspect);
        foreach (var bar in new[] { Manager.attributePanelTop!, Manager.attributePanelBottom! })
        {
            var (left, right) = ColumnOf(bar);
            Assert.Equal(column, right - left, 1f);
            Assert.Equal(width / 2f, (left + right) / 2, 1f);
        }
    }

    // The field's band in screen pixels from the window's bottom: above the bottom panel, below the top bar.
    (float bottom, float top) FieldBand()
    {
        float Edge(RectTransform rect, int corner)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetWorldCorners(corners);
            return Canvas.Of(rect)!.CanvasToScreen(corners[corner]).Y;
        }
        return (Edge(Manager.attributePanelBottom!, 1), Edge(Manager.attributePanelTop!, 0));
    }
}
