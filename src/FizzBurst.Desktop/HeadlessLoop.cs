// The game's loop without a window: fixed 1/60 s frames, as fast as the machine allows, no sound.
// Scripted input drives it exactly as it drives the window.
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop;

public static class HeadlessLoop
{
    public static int Run(LaunchOptions options)
    {
        var script = options.InputFile != null ? ScriptedInput.Load(options.InputFile) : null;
        using var session = new GameSession(options);
        if (options.Screenshot != null) session.Host.Logger.Warning("--screenshot needs the window; no screenshot without one");
        int frames = 0;
        while (!session.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            script?.Feed(session.Host);
            session.Frame(GameSession.HeadlessFrame);
            frames++;
        }
        session.Stopping(frames);
        return 0;
    }
}
