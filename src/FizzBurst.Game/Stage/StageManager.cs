// The controller of one stage scene and its game-state machine: the candy budget and its icons,
// the game-over and clear panels, the stars, the loss watch, scene changes after a short sound,
// the end of the last stage, and the back key's close window. The eruption that wins a stage
// lives in StageManager.Eruption.cs.
using System.Collections;
using FizzBurst.Engine;
using FizzBurst.Game.Framework;
using Kestrel.Util;
using FizzBurst.Game;

public partial class StageManager : SimpleGameManager
{
    public static StageManager manager;

    static StageManager() => StaticFields.Register(() => manager = null);

    public SceneObject clearPanel;
    public SceneObject overPanel;
    public Template popEffect;
    public int totalMentos = 4;
    public UiLabel coinText;
    public int hiscoreMentosCount = 1;
    public int mentosCount;
    int starCount = 3;
    public bool isEnviromentMentos;
    public SceneObject[] mentosImages;
    public SceneObject stagePanel;
    bool isClickOkButton;
    FrameRoutine mentosLife;
#pragma warning disable CS0169 // kept with the controller's state; nothing reads it
    bool canClose;
#pragma warning restore CS0169
    CloseWindow closeWindow;

    public int TotalMentos => totalMentos;
    public int StarCount => starCount;

    protected override void OnCreated()
    {
        base.OnCreated();
        // Assigning replaces whatever each event held.
        checkClear = ClearChecker;
        gameClearEvent = GameClear;
        gameOverEvent = GameOver;
        gameMainEvent = GameMain;
        manager = this;
        closeWindow = new CloseWindow(this);
        mentosCount = totalMentos;
        if (coinText.Exists() && FizzBurstPlayerInfo.instance.Exists())
            coinText.Text = FizzBurstPlayerInfo.instance.SodaCoin.ToString();
    }

    protected override void OnFirstRun()
    {
        // The handlers are in place, so main play starts within this call, before the start sound.
        base.OnFirstRun();
        AudioManager.instance.PlaySound(AudioManager.instance.inGameSounds[0]);
    }

    protected override void OnFrame() => closeWindow.BackKey();

    public void ClearChecker() { }

    public void GameMain() { }

    public void GameOver()
    {
        overPanel.SetActive(true);
        Tween.AnchoredY(overPanel.GetComponent<UiRect>(), 0f, 0.3f);
        Log.Line("GameOver");
    }

    public void GameClear() => clearPanel.SetActive(true);

    /// <summary>Rates the won stage from the candies left: 3 stars within the high-score count, one fewer per extra candy.</summary>
    public void StarCounting()
    {
        int m = mentosCount, t = totalMentos, h = hiscoreMentosCount;
        if (m >= t - h) starCount = 3;
        else if (m == t - h - 1) starCount = 2;
        else if (m == t - h - 2) starCount = 1;
        else starCount = 0;
        Log.Line(m.ToString());
        Log.Line(starCount.ToString());
    }

    /// <summary>Hides the icon of the candy that was just spent; the icons go out from the highest index down.</summary>
    public void MinusMentos(int currentCount)
    {
        if (mentosImages == null || currentCount < 0 || currentCount >= mentosImages.Length || !mentosImages[currentCount].Exists())
        {
            Log.Line($"no candy icon for {currentCount}");
            return;
        }
        mentosImages[currentCount].SetActive(false);
    }

    /// <summary>Starts the loss watch, once per stage.</summary>
    public void WaitGameOver()
    {
        if (mentosLife == null) mentosLife = StartRoutine(WaitGameOverRoutine());
    }

    public IEnumerator WaitGameOverRoutine()
    {
        while (true)
        {
            int candies = SceneObject.Count<Mentos>();
            Log.Line(candies.ToString());
            if (candies == 0) break;
            yield return null;
        }
        Log.Line(isGameClear.ToString());
        if (!isGameClear) isGameOver = true;
    }

    public void OnClickChangeSceneButton(int idx) =>
        StartRoutine(GoToAnotherRoutine(AudioManager.instance.inGameSounds[6], idx));

    public void OnClickNextStageButton() => stagePanel.SetActive(true);

    public void OnClickNextStage() =>
        StartRoutine(GoToAnotherRoutine(AudioManager.instance.inGameSounds[7], FizzBurstPlayerInfo.instance.StageNum));

    public void OnClickRePlay() =>
        StartRoutine(GoToAnotherRoutine(AudioManager.instance.inGameSounds[7], Scenes.ActiveBuildIndex));

    public void OnClickOkButton() => isClickOkButton = true;

    public IEnumerator GoToAnotherRoutine(SoundClip clip, int idx)
    {
        AudioManager.instance.PlaySound(clip);
        yield return new WaitSeconds(clip != null ? clip.Length : 0f);

        if (idx <= Scenes.SceneCountInBuild - 1)
        {
            Scenes.Load(idx);
            yield break;
        }

        // Past the last stage: thank the player, start over from stage 1 and go back to the lobby.
        var panel = Transform.Find(GameNames.WaitUpdatePanel);
        if (panel.Exists())
        {
            panel.SceneObject.SetActive(true);
            Tween.AnchoredY(panel.SceneObject.GetComponent<UiRect>(), 20f, 0.2f);
        }
        else
        {
            Log.Line("no WaitUpdatePanel under the stage manager");
        }
        var info = FizzBurstPlayerInfo.instance;
        info.StageNum = 1;
        info.WritePlayerInfo();
        idx = 0;
        info.isClearMan = true;

        while (true)
        {
            if (isClickOkButton)
            {
                Scenes.Load(idx);
                yield break;
            }
            yield return null;
        }
    }
}
