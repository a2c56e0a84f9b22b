using System.Diagnostics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// Checks each kept battle's replay in a process of its own: this same program's `simulate --verify-replay`, below
/// the game's priority, one at a time, so the game's frames never wait for it (the game's statics make a second
/// game in this process unsafe). The verdict is handed to the main thread.
/// </summary>
public sealed class ProcessReplayCheck : IReplayCheck, IDisposable
{
    /// <summary>A long battle at 1x replays in well under this on an idle core.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    readonly SemaphoreSlim oneAtATime = new(1, 1);
    readonly object gate = new();
    Process? running;
    bool disposed;

    public void Check(string replayPath, Action<ReplayVerdict> answered) => _ = Task.Run(() => Run(replayPath, answered));

    async Task Run(string replayPath, Action<ReplayVerdict> answered)
    {
        await oneAtATime.WaitAsync().ConfigureAwait(false);
        try
        {
            var started = Stopwatch.StartNew();
            using var process = new Process { StartInfo = SimulateProcess.StartInfo("--verify-replay", replayPath) };
            lock (gate)
            {
                if (disposed) return;
                process.Start();
                running = process;
            }
            // Below normal, not idle: a check is a second or two of work, and on a busy machine an idle process can wait
            // minutes for a core.
            SimulateProcess.Lower(process, ProcessPriorityClass.BelowNormal);
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                SimulateProcess.Stop(process);
                Log.Error($"Replay check: gave up on {Path.GetFileName(replayPath)} after {Patience.TotalMinutes} minutes");
                return;
            }
            lock (gate)
            {
                if (running == process) running = null;
                // The game is closing and stopped the check: it is asked again at the next start.
                if (disposed) return;
            }
            string line = SimulateProcess.LastLine(await output.ConfigureAwait(false));
            if (!ReplayVerdictJson.TryRead(line, out var verdict))
            {
                Log.Error($"Replay check: no verdict (exit code {process.ExitCode}): {(await errors.ConfigureAwait(false)).Trim()}");
                return;
            }
            Log.Info(FormattableString.Invariant($"Replay checked in {started.ElapsedMilliseconds} ms: {line}"));
            EngineLoop.RunOnMainThread(() => answered(verdict));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Error("Replay check: could not run: " + e.Message);
        }
        finally
        {
            oneAtATime.Release();
        }
    }



    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            SimulateProcess.Stop(running);
            running = null;
        }
    }
}
