using BenchmarkDotNet.Running;

namespace Brindlemark.Bench;

/// <summary>`frame-budget [minutes] [--cards ID,ID,ID] [--scale K] [--enemies N] [--projectiles N] [--texts N] [--particles N]`
/// runs the held-battle budget, `scale-linearity` runs it at K = 1, 2, 4, 8, `startup [--runs N]` times the first frame against
/// an empty window, `rss [minutes]` reads the window's resident memory over battles played at 5x; anything else goes to
/// BenchmarkDotNet.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-budget") return FrameBudget.Run(args[1..]);
        if (args.Length > 0 && args[0] == "scale-linearity") return ScaleLinearity.Run(args[1..]);
        if (args.Length > 0 && args[0] == "battles-page") return BattlesPageBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "draw-alloc") return DrawAllocation.Run(args[1..]);
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "rss") return RssBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "atlas") return AtlasBench.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
