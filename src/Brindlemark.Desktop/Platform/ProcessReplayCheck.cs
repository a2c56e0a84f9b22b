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
            using var process = new Process { StartInfo = StartInfo(replayPath) };
            lock (gate)
            {
                if (disposed) return;
                process.Start();
                running = process;
            }
            // Below normal, not idle: a check is a second or two of work, and on a busy machine an idle process can wait
            // minutes for a core.
            try { process.PriorityClass = ProcessPriorityClass.BelowNormal; }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                Stop(process);
                Log.Error($"Replay check: gave up on {Path.GetFileName(replayPath)} after {Patience.TotalMinutes} minutes");
                return;
            }
            lock (gate)
            {
                if (running == process) running = null;
                // The game is closing and stopped the check: it is asked again at the next start.
                if (disposed) return;
            }
            string line = (await output.ConfigureAwait(false)).Split('\n',
                StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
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

    /// <summary>This program again: the apphost by itself, or dotnet with the entry assembly.</summary>
    static ProcessStartInfo StartInfo(string replayPath)
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var psi = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, CreateNoWindow = true,
        };
        string entry = typeof(Program).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && entry.Length > 0)
            psi.ArgumentList.Add(entry);
        foreach (var a in (string[])["simulate", "--verify-replay", replayPath]) psi.ArgumentList.Add(a);
        return psi;
    }

    static void Stop(Process? process)
    {
        try { if (process is { HasExited: false }) process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Stop(running);
            running = null;
        }
    }
}
