using System.Diagnostics;
using System.Globalization;
using Brindlemark.Desktop;

namespace Brindlemark.Bench;

/// <summary>
/// `atlas [WIDTHxHEIGHT ...]`: draws the sprite atlas at the scale each window size shows it and prints the page,
/// its bytes on the GPU (no mipmaps) against the full-size page with its mip chain, and the drawing time.
/// </summary>
static class AtlasBench
{
    public static int Run(string[] args)
    {
        var sizes = args.Length > 0 ? args : ["540x960", "720x1280", "1080x1920"];
        var full = AtlasBuilder.Build();
        // The page as it was: full size with every mip level (a third more).
        long fullBytes = (long)full.Width * full.Height * 4 * 4 / 3;
        Print("full_page", $"{full.Width}x{full.Height}");
        Print("full_page_with_mips_mib", (fullBytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture));
        foreach (var size in sizes)
        {
            var parts = size.Split('x');
            int w = int.Parse(parts[0], CultureInfo.InvariantCulture), h = int.Parse(parts[1], CultureInfo.InvariantCulture);
            var scale = AtlasScale.ForWindow(w, h, 1f, Brindlemark.GameplayManager.PlaySize);
            var sw = Stopwatch.StartNew();
            var atlas = AtlasBuilder.Build(scale);
            double ms = sw.Elapsed.TotalMilliseconds;
            long bytes = (long)atlas.Width * atlas.Height * 4;
            Print($"page_{size}", $"{atlas.Width}x{atlas.Height} (interface {scale.Interface:0.###}, world {scale.World:0.###})");
            Print($"page_mib_{size}", (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture));
            Print($"page_ratio_{size}", ((double)bytes / fullBytes).ToString("0.000", CultureInfo.InvariantCulture));
            Print($"build_ms_{size}", ms.ToString("0", CultureInfo.InvariantCulture));
        }
        return 0;
    }

    static void Print(string name, string value) => Console.WriteLine(FormattableString.Invariant($"{name}: {value}"));
}
