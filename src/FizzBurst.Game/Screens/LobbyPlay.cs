// The lobby's play button: a sound, then the stage the player has reached.
using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Game.Screens;

public class LobbyPlay : Script
{
    bool _going;

    public void OnClickPlay()
    {
        if (_going) return;
        _going = true;
        StartRoutine(GoToStage());
    }

    IEnumerator GoToStage()
    {
        var clip = AudioManager.instance.lobbySounds[0];
        AudioManager.instance.PlaySound(clip);
        yield return new WaitSeconds(clip.Length);
        int stage = Math.Clamp(FizzBurstPlayerInfo.instance.StageNum, 1, Scenes.SceneCountInBuild - 1);
        Scenes.Load(stage);
    }
}
