// The game in a window: a portrait 9:16 view letterboxed in a resizable window, 60 frames a second
// with vsync. Each frame: window events and input → one engine frame → drawing (world, UI, GUI,
// platform overlays) → optional screenshot.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using Raylib_cs;

namespace FizzBurst.Desktop;

public static class WindowLoop
{
    public const int DefaultWidth = 540, DefaultHeight = 960;

    // No multisampling: the pictures are painted anti-aliased and the aim line fades at its edges,
    // while a multisampled framebuffer costs two to three times the CPU per frame under software GL.
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    const int FillCacheFrame = 30;

    public static int Run(LaunchOptions options)
    {
        var script = options.InputFile != null ? ScriptedInput.Load(options.InputFile) : null;
        if (!DisplayCheck.Available("try --headless, or xvfb-run")) return 1;
        SoftwareRaster.LimitThreads();
        GameArt.LoadPainterAheadIfCold(ArtCache.DefaultRoot());
        // The data directory is held first: a second game on it stops here, before a window opens.
        // The session (its scene) and its first screen's pictures are then made on a worker while
        // the window opens, and the font and GLFW's mouse functions are looked up on others.
        var held = DataDirectoryLock.Acquire(options.ResolvedDataDir());
        var starting = Task.Run(() => StartSession(options, held));
        var fontFile = Task.Run(TextFont.FindSystemFont);
        if (script == null) MouseButtonEdges.FindAhead();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "FizzBurst");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("FizzBurst: could not open a window (is there a display?); try --headless");
            starting.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); else held.Dispose(); }).Wait();
            return 1;
        }
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the phone's back key, not "quit"
        // A scripted run keeps its clipboard in memory, so a replay never reads what the desktop holds.
        if (script == null) Clipboard.Use(new WindowClipboard());
        GameSession? session = null;
        IAudioDevice? audio = null;
        TextFont? font = null;
        FrameDrawer? frame = null;
        try
        {
            session = starting.GetAwaiter().GetResult();
            WindowDisplay.Apply(session.Settings);
            if (script == null) MouseButtonEdges.Install(session.Host.Logger.Line);
            var host = session.Host;
            audio = RaylibAudioDevice.Open(host.Logger, options.Mute);
            host.Audio = audio;
            // The sound device is there: the clips are synthesised ahead of their first play.
            if (audio is RaylibAudioDevice) Task.Run(() => Parallel.ForEach(GameSounds.Shared.All, clip => _ = clip.Samples));
            font = TextFont.Load(host.Logger.Line, fontFile.Result);
            frame = new FrameDrawer(font);

            bool wasFocused = true, shot = false, handCursor = false;
            var shownMode = session.Settings.Display;
            int frames = 0;
            while (!Raylib.WindowShouldClose() && !session.QuitRequested && (options.Frames == null || frames < options.Frames))
            {
                var keys = KeyTaps.Read(script == null ? host.Input : null);
                if (keys.fullscreen) session.ChangeSettings(s => s.Display = WindowDisplay.Toggled(s.Display));
                var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                host.ScreenWidth = view.Width;
                host.ScreenHeight = view.Height;

                bool focused = Raylib.IsWindowFocused();
                // F11 and the settings screen change the display mode; the window follows it here, in one place.
                if (session.Settings.Display != shownMode)
                {
                    shownMode = session.Settings.Display;
                    WindowDisplay.Show(shownMode);
                }
                // Muted in the background when the player asks for it; the volume comes back with the focus.
                host.Mixer.Master = !focused && session.Settings.MuteInBackground ? 0f : session.Settings.MasterVolume;
                if (script != null) script.Feed(host);
                else
                {
                    var mouse = Raylib.GetMousePosition() - new Vector2(view.X, view.Y);
                    MouseButtonEdges.Feed(host.Input, focused);
                    host.Input.ReportPointer(mouse, focused && Raylib.IsMouseButtonDown(MouseButton.Left));
                    if (wasFocused && !focused) host.Input.ReportCancel();
                    host.Input.ReportFocus(focused);
                    if (keys.back) host.Input.ReportBack();
                }
                wasFocused = focused;

                // A scripted run steps in fixed frames, as the headless loop does, so it replays the same way.
                session.Frame(script != null ? GameSession.HeadlessFrame : Raylib.GetFrameTime());
                frames++;
                // The pointer shows a hand over what it can press.
                bool overButton = host.Ui.Focus.Hovered != null;
                if (overButton != handCursor) Raylib.SetMouseCursor(overButton ? MouseCursor.PointingHand : MouseCursor.Default);
                handCursor = overButton;

                Raylib.BeginDrawing();
                if (frames == 1)
                {
                    // The first screen's pictures are painted together before it shows.
                    SpriteTextures.Survey(() => frame.Draw(host, view));
                    GameArt.Shared.DropPrepared();
                }
                // Once the first screen has settled, the rest of the game's pictures fill the art
                // cache in the background; any sooner and it competes with the start for the runtime.
                if (frames == FillCacheFrame) Task.Run(GameArt.Shared.FillCache);
                FrameDrawer.Clear();
                frame.Draw(host, view);
                // Without a frame number the shot is of the last frame: the frame limit, a quit, or the window closing.
                bool last = frames == options.Frames || session.QuitRequested || Raylib.WindowShouldClose();
                if (options.Screenshot != null && (options.ScreenshotFrame == null ? last : frames == options.ScreenshotFrame))
                {
                    TakeScreenshot(options.Screenshot, view, frames, host.Logger);
                    shot = true;
                }
                Raylib.EndDrawing();
            }
            // The window manager's close comes in while a frame is shown, after that frame's chance for the
            // shot: the last frame is drawn once more for it, so every way out of the window writes it.
            if (options.Screenshot != null && options.ScreenshotFrame == null && !shot && frames > 0)
            {
                var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                frame.Draw(host, view);
                TakeScreenshot(options.Screenshot, view, frames, host.Logger);
                Raylib.EndDrawing();
            }
            if (options.Screenshot != null && options.ScreenshotFrame > frames)
                host.Logger.Warning($"no screenshot: the run ended after {frames} frames, before frame {options.ScreenshotFrame}");
            // The window is remembered where the player left it.
            if (WindowDisplay.Current() is { } place && place != session.Settings.Window) session.ChangeSettings(s => s.Window = place);
            session.Stopping(frames);
            return 0;
        }
        finally
        {
            frame?.Dispose();
            font?.Dispose();
            SpriteTextures.UnloadAll();
            (audio as IDisposable)?.Dispose();
            session?.Dispose();
            Raylib.CloseWindow();
        }
    }

    static void TakeScreenshot(string path, Letterbox view, int frame, Logger log)
    {
        if (Screenshot.Write(path, view)) log.Line($"screenshot of frame {frame} written to {path}");
        else log.Warning($"screenshot to {path} could not be written");
    }

    static GameSession StartSession(LaunchOptions options, DataDirectoryLock held)
    {
        // The window opens at its default size, where pictures show at their reference size; each is painted
        // (or read from the cache) as the scene describes it, beside the rest of the building.
        // The cache tells the session's log of a failure; one told before the session is there waits for it.
        var early = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Logger? log = null;
        GameArt.Shared.UseCache(new ArtCache(ArtCache.DefaultRoot(), line =>
        {
            if (Volatile.Read(ref log) is { } l) l.Line(line);
            else early.Enqueue(line);
        }));
        GameArt.Shared.PrepareAsDescribed(1f);
        var session = new GameSession(options, heldLock: held);
        Volatile.Write(ref log, session.Host.Logger);
        while (early.TryDequeue(out var line)) session.Host.Logger.Line(line);
        GameArt.Shared.PrepareDescribed(1f);
        return session;
    }
}
