// What the player feels at the entry that decides a stage: game time nearly stops for a blink and
// eases back (the eruption's own timings count game time, so they are only shifted), the view jolts
// and the screen flashes white. The player's calm-motion setting turns all three off in the engine.
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public static class EruptionFeel
{
    /// <summary>Seconds of real time the hit-stop lasts.</summary>
    public const float HitStopSeconds = 0.08f;
    /// <summary>Trauma the entry gives the camera (0..1): a big jolt, not the largest.</summary>
    public const float Trauma = 0.8f;

    public static void DecidingEntry()
    {
        Time.HitStop(HitStopSeconds);
        Camera.Main?.Shake.Add(Trauma);
        ScreenFlash.Main.Start();
    }
}
