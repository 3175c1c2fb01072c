// The game's static service fields that a test must not inherit from the one before it.
// Add a service here when it joins the game.
namespace FizzBurst.Game.Tests;

public static class GameStatics
{
    public static void Clear()
    {
        FizzBurstPlayerInfo.instance = null;
        AudioManager.instance = null;
        AndroidToast.instance = null;
        StageManager.manager = null;
    }
}
