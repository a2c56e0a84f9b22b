using System.Diagnostics;
using Brindlemark.Engine;

namespace Brindlemark.Desktop;

/// <summary>
/// The factory advisor in a process of its own: this same program's `simulate --advise`, on a copy of the record
/// in a temporary folder, at the lowest priority, so the game's frames never wait for it. One request at a time:
/// a newer one stops the older. The answer is handed to the main thread.
/// </summary>
public sealed class ProcessUpgradeAdvice : IUpgradeAdvice, IDisposable
{
    /// <summary>The advisor plays dozens of battles; longer than this and something is wrong with it.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    readonly object gate = new();
    Process? running;
    int generation;
    bool disposed;

    public void Request(string recordText, Action<UpgradeAdvisor.Advice> answered)
    {
        int mine;
        lock (gate)
        {
            if (disposed) return;
            mine = ++generation;
            SimulateProcess.Stop(running);
            running = null;
        }
        _ = Task.Run(() => Ask(recordText, answered, mine));
    }

    void Ask(string recordText, Action<UpgradeAdvisor.Advice> answered, int mine)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"brindlemark-advice-{Environment.ProcessId}-{mine}");
        var started = Stopwatch.StartNew();
        try
        {
            var store = KeyValueStore.Open(folder, dailyBackups: false);
            store.SetString(Init.SaveKeyV3, recordText);
            if (!store.Save()) { Log.Error("Advisor: could not write its copy of the record: " + store.SaveProblem); return; }
            var psi = SimulateProcess.StartInfo("--advise", "--data-dir", folder);
            using var process = new Process { StartInfo = psi };
            lock (gate)
            {
                if (disposed || mine != generation) return;
                process.Start();
                running = process;
            }
            SimulateProcess.Lower(process, ProcessPriorityClass.Idle);
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                SimulateProcess.Stop(process);
                Log.Error("Advisor: gave up after " + Patience.TotalMinutes + " minutes");
                return;
            }
            lock (gate)
            {
                if (running == process) running = null;
                if (disposed || mine != generation) return; // a newer request took over
            }
            string line = SimulateProcess.LastLine(output.Result);
            if (process.ExitCode != 0 || !AdviceJson.TryRead(line, out var advice))
            {
                Log.Error($"Advisor: no advice (exit code {process.ExitCode}): {errors.Result.Trim()}");
                return;
            }
            Log.Info(FormattableString.Invariant($"Advisor answered in {started.ElapsedMilliseconds} ms: {line}"));
            EngineLoop.RunOnMainThread(() => answered(advice));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Log.Error("Advisor: could not run: " + e.Message);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
