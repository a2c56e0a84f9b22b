using System.Text.Json;
using Brindlemark.Desktop.Tests.Audio;

namespace Brindlemark.Desktop.Tests;

/// <summary>A tap on a button of the real game is heard: OpenAL Soft's wave writer captures what the game plays.</summary>
[Collection(WindowCollection.Name)]
public sealed class TapSoundTests
{
    [DesktopFact]
    public void Tapping_a_tab_button_plays_the_tap_sound()
    {
        using var data = new TempDataFolder();
        var wav = Path.Combine(data.Path, "capture.wav");
        var conf = Path.Combine(data.Path, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        // A returning player starts at home, where the tab bar has buttons to tap; music off keeps it quiet, and
        // today's daily gift already claimed keeps the calendar from popping up over the tab bar.
        var record = SeedRecord.Text(new Dictionary<string, object>
        {
            ["introTutorial"] = 1, ["MainMenuTutorial"] = 1, ["CardTutorial"] = 1, ["reviewGiven"] = 1, ["MusicEffect"] =
                0, ["bestWave"] = new[] { 10, 1, 1 },
            ["isRewardClaimed"] = 1, ["lastRewardClaimedDate"] = DailyRewardRules.FormatClaimTime(HostProcess.DefaultClock),
        });
        File.WriteAllText(Path.Combine(data.Path, "store.json"),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["Brindlemark_SavedDataV3"] = record }));

        using var host = HostProcess.Start(data.Path, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        host.WaitForLog(HomeScreen.EntrySettledLog); // the hub has lifted its entry blocker and its checks have answered
        host.WaitUntil(() => File.Exists(wav), "the wave writer's file");
        var format = WaveReader.ReadFormat(wav);
        long before = WaveReader.Length(wav);
        Assert.True(WaveReader.PeakFrom(wav, Math.Max(format.DataStart, before - 48000 * 8)) < 0.01,
            "the home scene is quiet before the tap");

        host.ClickTarget("/TabButtonFACTORY");
        double peak = 0;
        try { host.WaitUntil(() => (peak = WaveReader.PeakFrom(wav, before)) > 0.05, "the tap sound in the capture"); }
        finally
        {
            host.CloseWindow();
            host.WaitForExit();
        }
        Assert.True(peak > 0.05, $"tap sound peak {peak:0.000} in {wav}");
    }
}
