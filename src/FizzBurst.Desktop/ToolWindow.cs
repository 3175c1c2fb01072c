// The program's window as the tools' benchmarks borrow it: the game's flags and size, its font and
// its frame drawer, so what they measure is the drawing that ships.
using FizzBurst.Engine;
using FizzBurst.Tools.Bench;
using Raylib_cs;

namespace FizzBurst.Desktop;

/// <summary>
/// Runs one Raylib window for a caller that sees only IGameWindow. Open comes first, as it makes
/// the font, the drawer and the first view; FitView then refreshes the view that Draw uses, and
/// Close releases it all.
/// </summary>
sealed class ToolWindow : IGameWindow
{
    TextFont? _font;
    FrameDrawer? _drawer;
    Letterbox _view;

    public bool Open(string title, int framesPerSecond)
    {
        // Checked before any Raylib call, so a false return leaves nothing to close.
        if (!DisplayCheck.Available("the window benchmarks need a window: run them under xvfb-run")) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRaster.LimitThreads();
        // Raylib reads these flags while creating the window, so they are set before InitWindow.
        Raylib.SetConfigFlags(WindowLoop.WindowFlags);
        Raylib.InitWindow(WindowLoop.DefaultWidth, WindowLoop.DefaultHeight, title);
        Raylib.SetTargetFPS(framesPerSecond);
        _font = TextFont.Load(_ => { }, TextFont.FindSystemFont());
        _drawer = new FrameDrawer(_font);
        _view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return true;
    }

    public (int Width, int Height) FitView(EngineHost host)
    {
        // After a resize, Draw keeps the old view until this runs again.
        _view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.ScreenWidth = _view.Width;
        host.ScreenHeight = _view.Height;
        return (_view.Width, _view.Height);
    }

    public void Draw(EngineHost host) => _drawer?.Draw(host, _view);

    public Texture2D TextureOf(Sprite sprite) => SpriteTextures.Current(sprite);

    public bool Repainting => SpriteTextures.Repainting;

    public void Close()
    {
        _drawer?.Dispose();
        _drawer = null;
        _font?.Dispose();
        _font = null;
        // Textures are freed while the graphics context still exists; CloseWindow destroys it.
        SpriteTextures.UnloadAll();
        Raylib.CloseWindow();
    }
}
