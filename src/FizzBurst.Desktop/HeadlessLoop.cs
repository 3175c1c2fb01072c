// The game's loop without a window: fixed 1/60 s frames, as fast as the machine allows, no sound.
// Scripted input drives it exactly as it drives the window.
using FizzBurst.Engine;
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop;

public static class HeadlessLoop
{
    /// <summary>How long the scene must stay at rest before a scripted run ends: half a second, so a
    /// moment's lull (a candy gone, the loss not yet declared) does not end it.</summary>
    const int RestFrames = 30;

    /// <summary>A scene that is still busy two minutes after its script (something that never settles)
    /// ends the run anyway, with a warning.</summary>
    const int MostFramesAfterScript = 7200;

    public static int Run(LaunchOptions options)
    {
        var script = options.InputFile != null ? ScriptedInput.Load(options.InputFile) : null;
        using var session = new GameSession(options);
        if (options.Screenshot != null) session.Host.Logger.Warning("--screenshot needs the window; no screenshot without one");
        int frames = 0, after = 0, resting = 0;
        while (!session.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            script?.Feed(session.Host);
            session.Frame(GameSession.HeadlessFrame);
            frames++;
            // Nobody can touch a run without a window: with no frame limit, it ends once what the
            // script's last input set going has played out (a won stage scored, counted and saved).
            if (options.Frames != null || script == null || !script.Finished) continue;
            resting = session.AtRest ? resting + 1 : 0;
            if (resting >= RestFrames) break;
            if (++after >= MostFramesAfterScript)
            {
                session.Host.Logger.Warning($"the scene was still busy {MostFramesAfterScript / 60} s after the script's last event; stopping");
                break;
            }
        }
        session.Stopping(frames);
        return 0;
    }
}
