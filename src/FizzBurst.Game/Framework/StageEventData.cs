// A base for stage objects that react to the game-state machine: when it first runs it appends its
// four handlers to the manager's four events, after the handlers already there.
using System.Collections;
using FizzBurst.Engine;

namespace Kestrel.Util;

public abstract class StageEventData : Script
{
    protected abstract void GameClearEvent();
    protected abstract void GameOverEvent();
    protected abstract void CheckClearEvent();
    protected abstract void GameMainEvent();

    protected override void OnFirstRun() => StartRoutine(FindGameManager());

    IEnumerator FindGameManager()
    {
        while (true)
        {
            var manager = Singleton<SimpleGameManager>.Instance;
            if (manager.Exists())
            {
                manager.gameClearEvent += GameClearEvent;
                manager.gameOverEvent += GameOverEvent;
                manager.checkClear += CheckClearEvent;
                manager.gameMainEvent += GameMainEvent;
                yield break;
            }
            Log.Line("aa");
            yield return null;
        }
    }
}
