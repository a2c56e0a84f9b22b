using System.Runtime;
using Brindlemark.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using EngineAudio = Brindlemark.Engine.Audio;

namespace Brindlemark.Desktop;

/// <summary>
/// The window: a portrait 540 × 960 view that can be resized and made fullscreen (F11). Each frame feeds
/// the input to the engine, ticks it with the real elapsed time, draws the scene and serves screenshots.
/// Focus, minimise, close, termination signals and a window or display lost under the game become the
/// game's pause and quit, with a save.
/// The window shows at once: the font is found on a worker while the window opens, the sprite atlas is
/// drawn on worker threads once the first frame (the loading screen's backdrop) is on screen, and the
/// game boots on the frame after the first, so the loading screen's own time covers the rest of the
/// preparation.
/// </summary>
public sealed class BrindlemarkGame : Game
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string WindowTitle = "Brindlemark";

    readonly GraphicsDeviceManager graphics;
    readonly HostSession session;
    readonly AppLifecycle lifecycle;
    InputBridge? input;
    TerminationSignals? signals;
    SceneRenderer? sceneRenderer;
    BackBufferCapture? capture;
    AtlasTexture? atlas;
    Task<AtlasBuilder>? atlasBuild;
    GameFonts? fonts;
    Task<GameFonts?>? fontLoad;
    bool booted, firstFrameShown, readyLogged;
    DesktopNotifications? notifications;
    Task<DesktopActivation?>? activation;
    ProcessUpgradeAdvice? advice;
    ProcessReplayCheck? replayCheck;
    Point windowedSize = new(DefaultWidth, DefaultHeight), windowedPosition;
    bool fullscreen, placedByGame;
    bool resizing;
    bool minimized;
    // Diagnostics: every few seconds, log draw calls, what drawing allocated (it should be nothing) and memory.
    readonly bool frameStats = Environment.GetEnvironmentVariable("BRINDLEMARK_FRAME_STATS") == "1";
    long drawAllocated;
    int statFrames, mostDrawCalls;
    const int StatFrames = 300;
    readonly Autoplay? autoplay = Autoplay.FromEnvironment();
    readonly FixedSteps frameSteps = new(HeadlessGame.FrameSeconds, HeadlessGame.MaxStepsPerFrame);
    bool sceneLoaded;

    /// <summary>Close once the first frame is on screen (start-up timing).</summary>
    public bool ExitAfterFirstFrame { get; init; }

    // Before the base constructor makes the window: its class is read when it is created.
    static BrindlemarkGame() => WindowIdentity.SetClassBeforeWindow();

    public BrindlemarkGame(HostSession session)
    {
        this.session = session;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            SupportedOrientations = DisplayOrientation.Portrait,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsMouseVisible = true;
        // A fixed 60 Hz step also paces the loop where there is no vsync (a virtual display).
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        lifecycle = new AppLifecycle(
            EngineLoop.SendApplicationPause, EngineLoop.SendApplicationFocus, EngineLoop.SendApplicationQuit,
            PlayerPrefs.Save);
        Activated += (_, _) => { if (!minimized) lifecycle.Resume(); };
        Deactivated += (_, _) => lifecycle.Pause();
        Exiting += (_, _) => lifecycle.Quit();
    }

    protected override void Initialize()
    {
        // Before the content loads: a signal or a lost display during start-up must close the game cleanly too.
        signals = TerminationSignals.Register();
        X11DisplayGuard.Install(Window.Handle, lifecycle.Quit);
        if (WindowIdentity.SetIcon(Window.Handle)) Log.Info("Window icon set");
        base.Initialize();
        SceneManager.sceneLoaded += _ => sceneLoaded = true;
        if (!SdlEventWatch.Install()) Log.Error("SDL event watch unavailable; quick taps may be missed");
        input = new InputBridge(Window, BackBufferSize) { HostKey = OnHostKey };
        input.MinimizedChanged += OnMinimizedChanged;
    }

    protected override void LoadContent()
    {
        EngineAudio.Backend = OpenAlAudioBackend.CreateOrSilent();
        // Finding the font asks fontconfig (another process) and reads the file: nothing the first frame needs.
        string? fontPath = session.Settings.FontPath;
        fontLoad = Task.Run(() => LoadFonts(fontPath));
        capture = new BackBufferCapture(GraphicsDevice);
        GamePadHaptics.Install();

        PlatformServices.DataFolder = session.DataFolder;
        PlatformServices.ScreenCapture = capture;
        var links = new ShellLinkOpener();
        PlatformServices.Links = links;
        PlatformServices.Clipboard = SdlClipboard.TryCreate();
        PlatformServices.Reachability = new NetworkReachability();
        PlatformServices.WebTime = new HttpWebTime(() => PlatformServices.Settings.TimeServiceHost);
        PlatformServices.Settings = session.Settings.ToGameSettings();
        var accessibility = new AccessibilitySettingsFile(Path.Combine(session.DataFolder, HostSettings.FileName));
        Accessibility.Load(accessibility.Load());
        PlatformServices.AccessibilityStore = accessibility;
        PlatformServices.Review = new StorePageReview(PlatformServices.Settings.StorePageLink, links);
        if (session.Settings.UpgradeAdvisor) PlatformServices.Advice = advice = new ProcessUpgradeAdvice();
        if (session.Settings.ReplayCheck) PlatformServices.ReplayCheck = replayCheck = new ProcessReplayCheck();
        AdManager.Provider = new SimulatedRewardedAdProvider(SimulatedRewardedAdProvider.FillRateFromEnvironment());
        PlatformServices.App = new DesktopApp(RequestQuit);
        PlatformServices.Analytics = new JsonLinesAnalytics(session.AnalyticsPath, PlatformServices.Clock);
        notifications = new DesktopNotifications(FreedesktopNotifications.ConnectAsync(), PlatformServices.Clock, session.Store);
        notifications.Opened += () => EngineLoop.RunOnMainThread(() => WindowFront.Raise(Window.Handle));
        PlatformServices.Notifications = notifications;
        // A launcher or a clicked bubble asks for the game on the bus; the bus starts it when it is closed.
        activation = DesktopActivation.StartAsync(() => EngineLoop.RunOnMainThread(() => WindowFront.Raise(Window.Handle)));

        UpdateScreen();
    }

    /// <summary>
    /// Uploads the atlas once its workers are done and makes the renderer that draws with it. The sprites are
    /// drawn at the scale the window shows them; when that changes (a resize, fullscreen, the interface size), the
    /// atlas is drawn again on workers while the old one goes on drawing, and swapped in between two frames.
    /// </summary>
    void InstallAtlasWhenDrawn()
    {
        // Never before the first frame: that one is the plain backdrop, however fast the workers were.
        if (!firstFrameShown) return;
        if (atlasBuild is { IsCompleted: true })
        {
            var built = atlasBuild.Result;
            atlasBuild = null;
            var oldAtlas = atlas;
            var oldRenderer = sceneRenderer;
            atlas = AtlasTexture.Create(GraphicsDevice, built);
            sceneRenderer = new SceneRenderer(GraphicsDevice, atlas.Texture, fonts);
            oldRenderer?.Dispose();
            oldAtlas?.Dispose();
            Log.Info((oldAtlas == null ? "Sprite atlas " : "Sprite atlas redrawn for the window: ") + atlas.Summary);
            if (oldAtlas == null) ReturnLoadingMemory();
            else ReturnRedrawMemory();
        }
        if (atlas != null && atlasBuild == null && !minimized)
        {
            var wanted = WantedAtlasScale();
            if (wanted != atlas.Scale) atlasBuild = Task.Run(() => AtlasBuilder.Build(wanted));
        }
    }

    static AtlasScale WantedAtlasScale() =>
        AtlasScale.ForWindow(Screen.width, Screen.height, Accessibility.UiScale, GameplayManager.PlaySize);

    /// <summary>Waits for the font (after the first frame) and makes layout measure with it.</summary>
    void InstallFonts()
    {
        if (fontLoad == null) return;
        fonts = fontLoad.Result;
        fontLoad = null;
        if (fonts == null) return;
        fonts.Install();
        Log.Info("Font: " + fonts.FontPath);
    }

    static GameFonts? LoadFonts(string? fontPath)
    {
        try
        {
            return GameFonts.Load(fontPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or InvalidDataException)
        {
            // Layout keeps its estimated metrics; text is simply not drawn.
            Log.Error("No font could be loaded, text will not be shown: " + e.Message);
            return null;
        }
    }

    Point BackBufferSize() => new(GraphicsDevice.PresentationParameters.BackBufferWidth,
        GraphicsDevice.PresentationParameters.BackBufferHeight);

    bool OnHostKey(Keys key)
    {
        if (key != Keys.F11) return false;
        ToggleFullscreen();
        return true;
    }

    // Under a window manager fullscreen is asked of it. A bare X server has none to honour the request: a fullscreen
    // window kept its old size while the back buffer took the screen's, so the layout was made for a screen the
    // window did not cover. There the game makes its window a borderless one over the whole screen itself.
    void ToggleFullscreen()
    {
        resizing = true;
        if (!fullscreen)
        {
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            windowedPosition = Window.Position;
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            placedByGame = !X11WindowManager.IsRunning();
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            if (placedByGame) Window.IsBorderless = true;
            else graphics.IsFullScreen = true;
            graphics.ApplyChanges();
            if (placedByGame) Window.Position = Point.Zero;
            fullscreen = true;
        }
        else
        {
            if (placedByGame) Window.IsBorderless = false;
            else graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
            graphics.ApplyChanges();
            if (placedByGame) Window.Position = windowedPosition;
            fullscreen = false;
        }
        resizing = false;
        Screen.fullScreen = fullscreen;
        // Where the window system did not (or not yet) give the window the display's size, draw at the size it has.
        FollowWindowSize();
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (!resizing) FollowWindowSize();
    }

    /// <summary>Keeps the back buffer the size of the window's drawable area, so the layout follows the window.</summary>
    void FollowWindowSize()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return; // minimised
        if (b.Width != graphics.PreferredBackBufferWidth || b.Height != graphics.PreferredBackBufferHeight
            || b.Width != GraphicsDevice.PresentationParameters.BackBufferWidth
                || b.Height != GraphicsDevice.PresentationParameters.BackBufferHeight)
        {
            resizing = true;
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
            resizing = false;
        }
        UpdateScreen();
    }

    void OnMinimizedChanged(bool isMinimized)
    {
        minimized = isMinimized;
        if (isMinimized) lifecycle.Pause();
        else if (IsActive) lifecycle.Resume();
    }

    void UpdateScreen()
    {
        var size = BackBufferSize();
        Screen.width = size.X;
        Screen.height = size.Y;
        Screen.safeArea = new Rect(0, 0, size.X, size.Y);
    }

    protected override void Update(GameTime gameTime)
    {
        if (!lifecycle.HasQuit && (signals?.ExitRequested == true || X11DisplayGuard.WindowLost))
        {
            Log.Info(X11DisplayGuard.WindowLost ? "The window was destroyed: closing" : "Termination signal: closing");
            Exit();
            return;
        }
        // The game may ask for fullscreen itself.
        if (Screen.fullScreen != fullscreen) ToggleFullscreen();
        if (Time.targetFrameRate > 0)
        {
            var step = TimeSpan.FromSeconds(1.0 / Time.targetFrameRate);
            if (step != TargetElapsedTime) TargetElapsedTime = step;
        }
        UpdateScreen();
        if (firstFrameShown)
        {
            // The atlas is the slow part of start-up: drawn on workers once the window shows, so they take
            // no time from the first frame; uploaded when it is done, behind the loading screen.
            if (atlas == null && atlasBuild == null)
            {
                var scale = WantedAtlasScale();
                atlasBuild = Task.Run(() => AtlasBuilder.Build(scale));
            }
            InstallFonts();
        }
        InstallAtlasWhenDrawn();
        // The game boots once the first frame is on screen; its first frames run behind the loading screen.
        if (!booted)
        {
            if (!firstFrameShown) { base.Update(gameTime); return; }
            booted = true;
            GameBoot.Start();
        }
        // The game moves in the simulator's fixed steps whatever the frame rate, so a battle here plays
        // exactly as its replay does headless.
        int steps = frameSteps.Owed(gameTime.ElapsedGameTime.TotalSeconds);
        if (steps > 0) input!.Pump();
        for (int i = 0; i < steps; i++)
        {
            autoplay?.BeforeTick();
            EngineLoop.Tick(frameSteps.StepSeconds);
        }
        lifecycle.FrameRan();
        LogReady();
        // A scene load is the one time the game makes garbage; a battle makes none, so without this
        // the young generation would hold it (and its pages) for the whole battle. The clouds or the
        // loading screen cover the moment.
        if (sceneLoaded)
        {
            sceneLoaded = false;
            ReturnLoadingMemory();
        }
        base.Update(gameTime);
    }

    /// <summary>Logs when the first scene after start-up is up and the loading screen has gone.</summary>
    void LogReady()
    {
        if (readyLogged || SceneLoadManager.Instance is not { isLoading: false }) return;
        if (SceneManager.GetSceneByBuildIndex((int)Scenes.MainMenu) == null
            && SceneManager.GetSceneByBuildIndex((int)Scenes.Gameplay) == null) return;
        readyLogged = true;
        Log.Info(FormattableString.Invariant($"Ready after {StartupClock.Milliseconds} ms"));
        ReturnLoadingMemory();
    }

    /// <summary>
    /// Start-up leaves tens of megabytes of garbage (drawn sprites, the atlas page and its mipmaps, content
    /// files, the scene being built), and each scene load some more; a battle then allocates nothing, so the
    /// heap would keep that size for the whole run. A full, compacting collection gives it back to the
    /// system, and a trim of the C heap gives back what the driver freed.
    /// </summary>
    static void ReturnLoadingMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>
    /// The old page and the drawn sprites of a redrawn atlas are garbage in the large-object heap: a collection in
    /// the background gives them back without holding up a frame, as a full compacting one would.
    /// </summary>
    static void ReturnRedrawMemory()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        NativeHeap.Trim();
    }

    protected override void Draw(GameTime gameTime)
    {
        long before = frameStats ? GC.GetAllocatedBytesForCurrentThread() : 0;
        // Until the atlas is up, the loading screen's backdrop.
        if (sceneRenderer != null) sceneRenderer.Draw();
        else GraphicsDevice.Clear(DrawColor.Opaque(Palette.Backdrop));
        if (frameStats && sceneRenderer != null) ReportFrame(GC.GetAllocatedBytesForCurrentThread() - before);
        capture!.ServePending();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (firstFrameShown) return;
        firstFrameShown = true;
        Log.Info(FormattableString.Invariant($"First frame after {StartupClock.Milliseconds} ms"));
        if (ExitAfterFirstFrame) Exit();
    }

    void ReportFrame(long allocated)
    {
        // The first frames warm caches (glyphs, pools); only steady frames are counted.
        if (Time.frameCount < 120) return;
        drawAllocated += allocated;
        // The last frame alone can hide a bad one: the worst of the stretch is said too.
        mostDrawCalls = Math.Max(mostDrawCalls, sceneRenderer!.DrawCalls);
        if (++statFrames < StatFrames) return;
        Log.Info(FormattableString.Invariant(
            $"Frame stats: {sceneRenderer.DrawCalls} draw calls (at most {mostDrawCalls} in the last {StatFrames} frames), {sceneRenderer.WorldRenderersLastFrame} world renderers, {sceneRenderer.UiItemsLastFrame} UI items, {drawAllocated / statFrames} bytes allocated per draw"));
        drawAllocated = 0;
        statFrames = 0;
        mostDrawCalls = 0;
        var gc = GC.GetGCMemoryInfo();
        Log.Info(FormattableString.Invariant(
            $"Memory: {Environment.WorkingSet >> 20} MB resident, managed heap {GC.GetTotalMemory(false) >> 20} MB ({gc.TotalCommittedBytes >> 20} MB committed), collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
    }

    // Quitting closes the window from the game loop, wherever the request came from.
    void RequestQuit()
    {
        if (EngineLoop.IsMainThread) Exit();
        else EngineLoop.RunOnMainThread(Exit);
    }

    /// <summary>The loop died on an error: give the game its quit (and so its save) if it has not had it.</summary>
    internal void QuitAfterCrash() => lifecycle.Quit();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            SdlEventWatch.Uninstall();
            signals?.Dispose();
            sceneRenderer?.Dispose();
            capture?.Dispose();
            fonts?.Dispose();
            if (fontLoad is { IsCompletedSuccessfully: true }) fontLoad.Result?.Dispose();
            atlas?.Dispose();
            notifications?.Dispose();
            if (activation is { IsCompletedSuccessfully: true }) activation.Result?.Dispose();
            advice?.Dispose();
            replayCheck?.Dispose();
            (EngineAudio.Backend as IDisposable)?.Dispose();
            // SDL's teardown puts Xlib's fatal error handler back, then talks to the window that is gone:
            // the process would end on an X error after the save. It ends in a moment anyway.
            if (X11DisplayGuard.WindowLost) return;
        }
        base.Dispose(disposing);
    }
}
