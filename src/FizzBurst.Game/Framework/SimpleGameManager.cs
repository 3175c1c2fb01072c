// The game-state machine of a stage. It waits until a checkClear handler is installed, starts main
// play, and then checks once per frame whether the stage is won or lost:
//
//   Waiting ──checkClear set──▶ Main play ──isGameClear──▶ Won   (gameClearEvent)
//                                         ──isGameOver───▶ Lost  (gameOverEvent, then gameClearEvent if both are set)
//
// Ending the check stops every routine of the manager's script, so a won or lost stage also ends the
// stage's own sequences (eruption, loss watch, close window, a scene change in progress).
using System.Collections;
using FizzBurst.Engine;

namespace Kestrel.Util;

public class SimpleGameManager : Singleton<SimpleGameManager>
{
    /// <summary>A parameterless event: += appends a callback, = replaces the whole list with one, null is empty.</summary>
    public delegate void GameEvent();

    public bool isGameClear;
    public bool isGameOver;
    public bool isGameStart;

    /// <summary>Invoked in every frame of main play.</summary>
    public GameEvent? checkClear;
    public GameEvent? gameOverEvent;
    public GameEvent? gameClearEvent;
    public GameEvent? gameMainEvent;

    protected override void OnFirstRun() => StartRoutine(ReadyToPlay());

    protected virtual void OnClickGameStart()
    {
        isGameStart = true;
        StartRoutine(CheckClearOrOver());
        gameMainEvent?.Invoke();
    }

    /// <summary>Starts main play again after a loss. A stage still marked won is found won again at once.</summary>
    public virtual void ResetGameManager()
    {
        isGameOver = false;
        isGameStart = true;
        StartRoutine(CheckClearOrOver());
        gameMainEvent?.Invoke();
    }

    IEnumerator ReadyToPlay()
    {
        while (checkClear == null) yield return null;
        isGameStart = true;
        StartRoutine(CheckClearOrOver());
        gameMainEvent?.Invoke();
    }

    IEnumerator CheckClearOrOver()
    {
        while (true)
        {
            if (isGameClear && !isGameOver)
            {
                StopAllRoutines();
                gameClearEvent?.Invoke();
                yield break;
            }
            if (!isGameClear && !isGameOver)
            {
                checkClear?.Invoke();
                yield return null;
                continue;
            }
            // Lost, and maybe won in the same frame: the loss is told first, then the win.
            StopAllRoutines();
            gameOverEvent?.Invoke();
            if (isGameClear)
            {
                StopAllRoutines();
                gameClearEvent?.Invoke();
            }
            yield break;
        }
    }
}
