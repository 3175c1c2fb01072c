// What the window benchmarks need of the program's window. The tools never name the program: it
// lends them its window, which opens with the game's own flags and draws a frame of the engine
// exactly as the game's loop does, so a benchmark measures the drawing that ships.
using FizzBurst.Engine;
using Raylib_cs;

namespace FizzBurst.Tools.Bench;

public interface IGameWindow
{
    /// <summary>Opens the window at the game's size with its flags, drawing at most this many frames a
    /// second (0: no cap). False, after saying why on standard error, when there is no display.</summary>
    bool Open(string title, int framesPerSecond);

    /// <summary>Gives the host the letterboxed view of the window as its screen, as the game's loop does
    /// each frame, and returns its size in pixels.</summary>
    (int Width, int Height) FitView(EngineHost host);

    /// <summary>Draws the host's frame as the game does (world, UI canvas, GUI, overlays), between
    /// BeginDrawing and EndDrawing, into the view <see cref="FitView"/> last gave.</summary>
    void Draw(EngineHost host);

    /// <summary>The texture the game draws this picture with now.</summary>
    Texture2D TextureOf(Sprite sprite);

    /// <summary>True while smaller copies of pictures drawn small are still being made.</summary>
    bool Repainting { get; }

    /// <summary>Frees the textures and the font and closes the window.</summary>
    void Close();
}
