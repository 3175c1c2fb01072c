// The engine fixture (a fresh host on the test's own data directory, captured log, toasts timed by the
// frames) with the game's save file at hand: where it lies, and a way to start as a player with a given
// progress. The engine's fixtures are compiled into this project from tests/FizzBurst.Engine.Tests/Core.
namespace FizzBurst.Game.Tests;

public abstract class GameFixture : EngineFixture
{
    /// <summary>The save file of this test's data directory.</summary>
    protected string SavePath => SaveFiles.PathIn(DataDir);

    /// <summary>Writes the save a player with this progress would have, before the game reads it.</summary>
    protected void WriteSave(int stageNum, int sodaCoin, bool isNoAds, bool isClearMan) =>
        SaveFiles.Write(DataDir, stageNum, sodaCoin, isNoAds, isClearMan);
}
