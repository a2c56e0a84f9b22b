/*
 * Creates the objects that outlive the other scenes: first the camera and services, then the
 * loader and the overlay canvases, and finally Init with its attribute and card tables. The loader
 * is made before its screens because BuildLoadingScreen, BuildClouds and BuildBlocker each write
 * their finished parts into its fields. Toasts and keyboard focus have managers of their own,
 * placed on their canvases. Overlays start hidden or transparent, and the components holding the
 * references bring them up. Canvas order decides what covers what, so the order constants must
 * keep their ranking.
 */
using System.Numerics;
using Brindlemark.Engine;

namespace Brindlemark;

/// <summary>
/// The start-up scene, loaded once and kept for the whole run: camera, tunables, sound, the bootstrap,
/// the scene loader with its loading screen and cloud curtain, the input blocker and the toasts.
/// </summary>
public static class InitScene
{
    /// <summary>
    /// Higher orders draw on top: the focus ring lies under the loading screen, the clouds cover
    /// the loading screen, the blocker covers the clouds, and toasts stay readable over them all.
    /// The battle canvas uses 10, far below this range.
    /// </summary>
    public const int FocusOrder = 890, LoadingOrder = 900, CloudOrder = 950, BlockerOrder = 960, ToastOrder = 1000;

    public static void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera");
        var camera = cameraGo.AddComponent<Camera>();
        // Half the visible height, so the camera shows 10 world units from top to bottom.
        // GameplayScene.PixelsPerUnit relies on this (1920 / 10 = 192); changing one without the
        // other shifts the battlefield against its panels.
        camera.orthographicSize = 5f;
        camera.backgroundColor = Palette.Backdrop;
        cameraGo.transform.position = new Vector3(0, 0, -10);

        new GameObject("Constants").AddComponent<Constants>();
        new GameObject("Analytics").AddComponent<AttributionEventManager>();
        new GameObject("AdManager").AddComponent<AdManager>();
        new GameObject("NotificationManager").AddComponent<NotificationManager>();
        new GameObject("Screenshot").AddComponent<ScreenshotCapture>();
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.audioDataObject = SoundSynth.BuildAll();

        // Must exist before the three builders below, which fill its loading screen, cloud and
        // blocker fields.
        var loader = new GameObject("SceneLoadManager").AddComponent<SceneLoadManager>();
        BuildLoadingScreen(loader);
        BuildClouds(loader);
        BuildBlocker(loader);
        BuildToast();
        CoinAnimationView.Build();
        BuildKeyboardFocus();

        // The tables are assigned after AddComponent returns, so code that Init runs while being
        // added cannot read them yet.
        var init = new GameObject("Init").AddComponent<Init>();
        var db = AttributeDatabase.Current;
        init.attackAttributes = db.attackAttribute.attributes;
        init.healthAttributes = db.healthAttribute.attributes;
        init.coinAttributes = db.coinAttribute.attributes;
        init.cards = CardContent.Cards;
        new GameObject("StartupNotice").AddComponent<StartupNotice>();
    }

    /// <summary>
    /// Builds the full-screen loading page and gives the loader its root, progress bar and version
    /// text. Only the root is switched off, so activating that one object shows the whole page.
    /// </summary>
    static void BuildLoadingScreen(SceneLoadManager loader)
    {
        var canvas = UiKit.Canvas("LoadingCanvas", LoadingOrder);
        var root = UiKit.Node("LoadingScreen", canvas.transform).Fill();
        var bg = UiKit.Image("Background", root, SpriteNames.BackgroundWorld0);
        bg.rectTransform.Fill();
        // Catches pointer presses over the full screen, so nothing beneath can be pressed while
        // the page is up.
        bg.raycastTarget = true;
        var vignette = UiKit.Image("Vignette", root, SpriteNames.Vignette, new Color(0, 0, 0, 0.8f));
        vignette.rectTransform.Fill();

        var world = Palette.World(0);
        var glow = UiKit.Image("Glow", root, SpriteNames.RingGlow, world.Accent.WithAlpha(0.35f));
        glow.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(520, 520), new Vector2(0, 220), new Vector2(0.5f, 0.5f));
        var tower = UiKit.Image("Tower", root, SpriteNames.Tower0, world.Accent);
        tower.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 220), new Vector2(0.5f, 0.5f));
        // One turn takes 30 seconds. The core is a child of the tower and turns with it, while the
        // glow is a sibling at the same centre and stays still.
        tower.gameObject.AddComponent<Spinner>().degreesPerSecond = 12f;
        var core = UiKit.Image("Core", tower.transform, SpriteNames.TowerCore);
        core.rectTransform.Fill(70, 70, 70, 70);

        var title = UiKit.Label("Title", root, "BRINDLEMARK", 96, Palette.TextPrimary);
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 130), new Vector2(0, -60), new Vector2(0.5f, 0.5f));
        var tagline = UiKit.Label("Tagline", root, "Hold the line. Every wave.", UiKit.SecondarySize, Palette.TextSecondary);
        tagline.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 60), new Vector2(0, -150),
            new Vector2(0.5f, 0.5f));

        // UiKit.Bar returns the inner image that the loader drives; its parent carries the frame's
        // Image. The frame is what gets placed, since moving the returned image would leave the
        // frame behind.
        var bar = UiKit.Bar("LoadingBar", root);
        bar.transform.parent!.gameObject.GetComponent<Image>()!.rectTransform
            .Place(new Vector2(0.5f, 0), new Vector2(720, 28), new Vector2(0, 300), new Vector2(0.5f, 0.5f));
        var loadingLabel = UiKit.Label("Loading", root, "LOADING", UiKit.SecondarySize, Palette.TextSecondary);
        loadingLabel.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(720, 50), new Vector2(0, 360),
            new Vector2(0.5f, 0.5f));
        var version = UiKit.Label("Version", root, "", 26, Palette.TextInactive);
        version.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(720, 40), new Vector2(0, 90), new Vector2(0.5f, 0.5f));

        root.gameObject.SetActive(false);
        loader.loadingScreenPanel = root.gameObject;
        loader.loadingBar = bar;
        loader.versionText = version;
    }

    /// <summary>
    /// Builds the curtain of 36 puffs, with an open and a closed position for each, and hands it to
    /// the loader as its transition. It starts fully open and transparent.
    /// </summary>
    internal static void BuildClouds(SceneLoadManager loader)
    {
        var canvas = UiKit.Canvas("CloudCanvas", CloudOrder);
        var root = UiKit.Node("CloudTransition", canvas.transform).Fill();
        var group = root.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // While this is off, the group lets presses through even though the cover is a raycast
        // target; the cover can catch them only once the group blocks raycasts.
        group.blocksRaycasts = false;
        var cover = UiKit.Solid("Cover", root, Palette.Backdrop.WithAlpha(0.96f));
        cover.rectTransform.Fill();
        cover.raycastTarget = true;
        var clouds = root.gameObject.AddComponent<CloudTransition>();
        clouds.group = group;
        // Staggered puffs that roll in from both sides and overlap into one soft bank.
        var accent2 = Palette.World(0).Accent2;
        for (int row = 0; row < 9; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // The two left columns leave to the left and the two right ones to the right, so
                // the curtain parts in the middle.
                bool left = col < 2;
                // Rows are 225 apart, from -900 to 900, with odd columns raised by 60. Columns are
                // 280 apart, with odd rows shifted right by 90. Row 1, column 2 closes at (230,
                // -675) and opens at (1630, -675).
                float y = -900 + row * 225 + (col % 2) * 60;
                float x = -420 + col * 280 + (row % 2) * 90;
                // Cycles through 2.5, 2.85 and 3.2. Even the smallest puff measures 640 by 400,
                // more than the 280 by 225 spacing, so neighbours overlap without gaps when
                // closed.
                float scale = 2.5f + 0.35f * ((row + col) % 3);
                // Blends 12, 18, 24 or 30 percent of the accent into the base colour, so
                // neighbouring puffs stay distinguishable.
                var tint = Color.Lerp(Color.Hex("#1B2A55"), accent2, 0.12f + 0.06f * ((row * 3 + col) % 4));
                var cloud = UiKit.Image($"Cloud{row}_{col}", root, SpriteNames.Cloud, tint);
                cloud.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(256, 160) * scale, Vector2.Zero,
                    new Vector2(0.5f, 0.5f));
                var closed = new Vector2(x, y);
                var open = new Vector2(x + (left ? -1400 : 1400), y);
                cloud.rectTransform.anchoredPosition = open;
                // The three lists run in parallel: index i must refer to the same puff in each, so
                // add to or remove from all of them together.
                clouds.clouds.Add(cloud.rectTransform);
                clouds.closedPositions.Add(closed);
                clouds.openPositions.Add(open);
            }
        }
        // Added after the puffs so that it draws over them. As a child of the root it also fades
        // with the group.
        var mark = UiKit.Image("Mark", root, SpriteNames.Tower0, Palette.World(0).Accent.WithAlpha(0.9f));
        mark.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(220, 220), Vector2.Zero, new Vector2(0.5f, 0.5f));
        mark.gameObject.AddComponent<Spinner>().degreesPerSecond = 40f;
        clouds.mark = mark.gameObject;
        loader.anim = clouds;
    }

    /// <summary>
    /// Builds a dimmed full-screen layer that swallows presses while active. It starts inactive,
    /// and the loader receives the object to switch.
    /// </summary>
    static void BuildBlocker(SceneLoadManager loader)
    {
        var canvas = UiKit.Canvas("BlockerCanvas", BlockerOrder);
        var blocker = UiKit.Solid("LoadingBlocker", canvas.transform, new Color(0, 0, 0, 0.35f));
        blocker.rectTransform.Fill();
        blocker.raycastTarget = true;
        var spinner = UiKit.Image("Spinner", blocker.transform, SpriteNames.RingDotted, Palette.Cyan);
        spinner.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Negative, so it turns the opposite way to the tower and the cloud mark, once every two
        // seconds.
        spinner.gameObject.AddComponent<Spinner>().degreesPerSecond = -180f;
        blocker.gameObject.SetActive(false);
        loader.loadingBlocker = blocker.gameObject;
    }

    /// <summary>
    /// Puts ToastManager on the canvas rather than on the message box, so the manager stays active
    /// while the box is switched off between messages.
    /// </summary>
    static void BuildToast()
    {
        var canvas = UiKit.Canvas("ToastCanvas", ToastOrder);
        var toast = canvas.gameObject.AddComponent<ToastManager>();
        var box = UiKit.Panel("Toast", canvas.transform, SpriteNames.PanelPopup);
        box.raycastTarget = false;
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 150), new Vector2(0, -420), new Vector2(0.5f, 0.5f));
        var group = box.gameObject.AddComponent<CanvasGroup>();
        // A toast lies above every other canvas built here, so it must let presses through to the
        // screen beneath.
        group.blocksRaycasts = false;
        var text = UiKit.Label("Message", box.transform, "", UiKit.RowSize, Palette.TextPrimary);
        text.rectTransform.Fill(36, 12, 36, 12);
        text.enableWordWrapping = true;
        box.gameObject.SetActive(false);
        toast.messageObject = box.gameObject;
        toast.textMessage = text;
        toast.canvasGroup = group;
    }

    /// <summary>The keyboard's focus and its ring, over every screen but the loading ones.</summary>
    static void BuildKeyboardFocus()
    {
        var canvas = UiKit.Canvas("FocusCanvas", FocusOrder);
        var ring = UiKit.Image("FocusRing", canvas.transform, SpriteNames.PanelOutline, Palette.WarmTop, sliced: true);
        // The ring lies over the focused control and would otherwise take the pointer presses
        // meant for it.
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        var navigator = canvas.gameObject.AddComponent<KeyboardNavigator>();
        navigator.ring = ring;
        // As a child of the ring, the hint is hidden and shown along with it.
        navigator.hint = FocusHint.Build(ring.transform);
    }
}
