// The game's loop without a window: fixed 1/60 s frames, as fast as the machine allows, no sound.
// Scripted input drives it exactly as it drives the window.
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop;

public static class HeadlessLoop
{
    /// <summary>Five seconds of game time.</summary>
    const int FramesAfterScript = 300;

    public static int Run(LaunchOptions options)
    {
        var script = options.InputFile != null ? ScriptedInput.Load(options.InputFile) : null;
        using var session = new GameSession(options);
        if (options.Screenshot != null) session.Host.Logger.Warning("--screenshot needs the window; no screenshot without one");
        int frames = 0, after = 0;
        while (!session.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            script?.Feed(session.Host);
            session.Frame(GameSession.HeadlessFrame);
            frames++;
            // Nobody can touch a run without a window: with no frame limit, it ends a while after its
            // script does, once what the last input set going has played out.
            if (options.Frames == null && script != null && script.Finished && ++after >= FramesAfterScript) break;
        }
        session.Stopping(frames);
        return 0;
    }
}
