/*
 * Covers small pieces that the screens rely on: canvas scaling, swipe detection, the press
 * behaviour of buttons, the search for a child by name, and the screenshot key. The tests are
 * independent of each other, except that the two button tests share MakeButton, which sets up the
 * window, event system, tap sound and canvas they need. Input is fed as raw presses and keys, and
 * a step or a short wait lets the components react before anything is checked.
 */
using System.Numerics;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.UI;

public class UtilityTests : GameTestBase
{
    [Theory]
    [InlineData(1080, 1920, 0f)]   // 0.5625: tall phone, fit the width
    [InlineData(1440, 2000, 1f)]   // 0.72: wide, fit the height
    [InlineData(645, 1000, 0f)]    // exactly the threshold still fits the width
    [InlineData(646, 1000, 1f)]
    public void Scaler_fits_the_width_up_to_the_threshold(int w, int h, float expected)
    {
        // Set before the canvas is built: the match value is read straight afterwards without a
        // step, so it is already settled by then. 0 follows the width, 1 the height.
        Screen.width = w; Screen.height = h;
        var canvas = UiKit.Canvas("c", 0);
        Assert.Equal(expected, canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight);
    }

    /// <summary>
    /// The result is 1 for right, -1 for left and 0 for no swipe. The third drag is about 85 long,
    /// but just 30 of that is sideways.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 0)]
    [InlineData(60, -20, 1)]   // 60 right and 20 down
    [InlineData(-30, 80, 0)]   // mostly vertical
    [InlineData(-70, 10, -1)]
    public void Swipe_needs_distance_and_a_mostly_horizontal_drag(float dx, float dy, int expected)
    {
        var swipe = GameObject.CreateUI("s").AddComponent<SwipeController>();
        int left = 0, right = 0;
        swipe.OnLeftSwipe.AddListener(() => left++);
        swipe.OnRightSwipe.AddListener(() => right++);
        var start = new Vector2(300, 300);
        Assert.Equal(expected, swipe.Evaluate(start, start + new Vector2(dx, dy)));
        // The event must agree with the returned value: one call on the matching side, none on the
        // other, and none at all for 0.
        Assert.Equal(expected == -1 ? 1 : 0, left);
        Assert.Equal(expected == 1 ? 1 : 0, right);
    }

    static (CustomButton button, AudioManager audio) MakeButton(Vector2 pivot)
    {
        // At this size a canvas unit is one pixel, so the tests can work out press points straight
        // from the button's 300 x 120.
        Screen.width = 1080; Screen.height = 1920;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var audio = new GameObject("Audio").AddComponent<AudioManager>();
        // The press sound is looked up by type, so the manager needs a clip listed under UITap.
        // Its name, "tap", is what the tests later compare with LastPlayed.
        audio.audioDataObject = new AudioDataObject();
        audio.audioDataObject.audiosDataList.Add(new AudioData(AudioClipsType.UITap,
            new AudioClip("tap", new short[4410], 44100)));
        var canvas = UiKit.Canvas("c", 0);
        var button = UiButtons.Pill("b", canvas.transform, "OK");
        ((RectTransform)button.transform).Place(new Vector2(0.5f, 0.5f), new Vector2(300, 120), Vector2.Zero, pivot);
        Step();
        return (button, audio);
    }

    [Fact]
    public void Button_with_a_corner_pivot_stays_put_on_its_first_press_and_scales_about_its_centre()
    {
        var (button, audio) = MakeButton(Vector2.Zero);
        var rt = (RectTransform)button.transform;
        var corners = new Vector2[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the centre wherever the
        // pivot lies.
        var before = (corners[0] + corners[2]) / 2;
        // Press at the button's centre: canvas centre is the screen centre, the rect spans +0..300, +0..120.
        var screenPoint = new Vector2(540 + 150, 960 + 60);
        Input.FeedPointerDown(screenPoint);
        StepSeconds(0.2f);
        // The press moves the pivot from the corner to the middle. Without a matching change of
        // position that would shift the button by half its size, 150 across and 60 up, which the
        // distance check below would catch.
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.pivot);
        Assert.Equal(CustomButton.PressedScale, rt.localScale.X, 2);
        rt.GetWorldCorners(corners);
        var after = (corners[0] + corners[2]) / 2;
        Assert.True(Vector2.Distance(before, after) < 0.5f, $"moved from {before} to {after}");
        Input.FeedPointerUp(screenPoint);
        StepSeconds(0.3f);
        Assert.Equal(1f, rt.localScale.X, 2);
        Assert.Equal("tap", audio.uiTapAudioSource.LastPlayed);
    }

    [Fact]
    public void Disabled_button_neither_shrinks_nor_clicks()
    {
        var (button, audio) = MakeButton(new Vector2(0.5f, 0.5f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        button.interactable = false;
        // With a centred pivot the button's middle is the window's middle, so this press does land
        // on it.
        var p = new Vector2(540, 960);
        Input.FeedPointerDown(p);
        StepSeconds(0.2f);
        Assert.Equal(1f, button.transform.localScale.X, 3);
        Input.FeedPointerUp(p);
        Step();
        Assert.Equal(0, clicks);
        Assert.Null(audio.uiTapAudioSource.LastPlayed);
    }

    [Fact]
    public void FindRecursive_finds_a_hidden_grandchild_depth_first()
    {
        var root = new GameObject("root");
        var a = new GameObject("a"); a.transform.SetParent(root.transform);
        var target = new GameObject("target"); target.transform.SetParent(a.transform);
        // A second match directly under the root. A search level by level would return this one;
        // depth first goes down through the hidden "a" and meets the other before it.
        var b = new GameObject("target"); b.transform.SetParent(root.transform);
        a.SetActive(false);
        Assert.Same(target.transform, root.transform.FindRecursive("target"));
        Assert.Null(root.transform.FindRecursive("missing"));
    }

    [Fact]
    public void Screenshot_key_writes_into_the_data_folder_with_the_timestamped_name()
    {
        var capture = new RecordingCapture();
        // Replaces the platform's capture, so the test sees the chosen paths and no real picture
        // is taken.
        PlatformServices.ScreenCapture = capture;
        new GameObject("shot").AddComponent<ScreenshotCapture>();
        Input.FeedKey(KeyCode.F12, true);
        Step();
        // The key is released in between so that the next press counts as a new one.
        Input.FeedKey(KeyCode.F12, false);
        Input.FeedKey(KeyCode.F12, true);
        Step();
        Assert.Equal(2, capture.Paths.Count);
        Assert.Equal(DataDir + "/Screenshots/Screenshot_20261223_100000.png", capture.Paths[0]);
        Assert.NotEqual(capture.Paths[0], capture.Paths[1]); // a second shot in the same second is kept too
    }

    sealed class RecordingCapture : IScreenCapture
    {
        public readonly List<string> Paths = new();
        /// <summary>
        /// Really writes a file, so the first name is taken on disk when the second shot chooses
        /// its own. WriteAllText does not create folders, so the target folder must exist before
        /// this is called.
        /// </summary>
        public void CaptureToFile(string path) { Paths.Add(path); File.WriteAllText(path, "png"); }
    }
}
