using System.Globalization;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>Writes a PNG of the screen into the data folder's "Screenshots" when the key is pressed.</summary>
public class ScreenshotCapture : Component
{
    public KeyCode screenshotKey = KeyCode.F12;
    public string screenshotFolder = "Screenshots";

    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    protected override void Update()
    {
        if (Input.GetKeyDown(screenshotKey)) Capture();
    }

    public string? Capture()
    {
        var capture = PlatformServices.ScreenCapture;
        if (capture == null) return null;
        var folder = Path.Combine(PlatformServices.DataFolder, screenshotFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Screenshot folder could not be made: " + e.Message);
            return null;
        }
        var stamp = PlatformServices.Clock.GetLocalNow().ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        var path = folder + "/Screenshot_" + stamp + ".png";
        // Two presses in one second must not overwrite the first picture.
        for (int n = 2; File.Exists(path); n++) path = folder + "/Screenshot_" + stamp + "-" + n + ".png";
        capture.CaptureToFile(path);
        Log.Info("Screenshot captured: " + path);
        return path;
    }
}
