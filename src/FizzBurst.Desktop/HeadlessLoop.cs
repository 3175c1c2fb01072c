// The game's loop without a window: fixed 1/60 s frames, as fast as the machine allows.
using FizzBurst.Game.Boot;

namespace FizzBurst.Desktop;

public static class HeadlessLoop
{
    public static int Run(LaunchOptions options)
    {
        using var session = new GameSession(options);
        int frames = 0;
        while (!session.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            session.Frame(GameSession.HeadlessFrame);
            frames++;
        }
        session.Host.Logger.Line($"FizzBurst stopping after {frames} frames");
        return 0;
    }
}
