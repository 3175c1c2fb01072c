// The Android back key's close window, which the stage manager and the lobby each run: a first press
// shows the toast for 1.5 s, and a second press within that window quits the game. The window's
// routine runs on its owner, so when the owner stops all its routines (a stage won or lost) the window
// ends with them: its toast is not withdrawn, clickCount keeps its value and closeYield stays set, so
// later presses count towards the quit without a new toast.
using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Game.Framework;

public sealed class CloseWindow
{
    /// <summary>Seconds a second press may take to quit.</summary>
    public const float Seconds = 1.5f;
    public const string ToastText = "Click Escape Button To Close Game.";
    /// <summary>The same toast while the pad is in use: a pad has no Escape, its B is the back key.</summary>
    public const string PadToastText = "Click B Button To Close Game.";

    readonly Script _owner;
    /// <summary>Back-key presses counted in the open close window.</summary>
    int clickCount;
    /// <summary>The open close window; empty while none is open.</summary>
    FrameRoutine? closeYield;

    public CloseWindow(Script owner) => _owner = owner;

    /// <summary>The per-frame step, on Android only: counts a press, opens a window, or quits on the second press.</summary>
    public void BackKey()
    {
        if (App.Platform != RuntimePlatform.Android) return;
        if (Input.BackDownThisFrame)
        {
            clickCount++;
            if (closeYield == null) closeYield = _owner.StartRoutine(CanCloseGame(Seconds));
        }
        else if (clickCount == 2)
        {
            App.Quit();
        }
    }

    /// <summary>The window: the toast for its time, then every count forgotten, so a later press opens a new one.</summary>
    IEnumerator CanCloseGame(float time)
    {
        AndroidToast.instance.ShowToast(Input.LastDevice == InputDevice.Pad ? PadToastText : ToastText);
        yield return new WaitSeconds(time);
        AndroidToast.instance.CancelToast();
        clickCount = 0;
        closeYield = null;
    }
}
