namespace Brindlemark;

/// <summary>Saves what the window shows to a PNG file (after the current frame is drawn).</summary>
public interface IScreenCapture
{
    void CaptureToFile(string path);
}
