// The controller of one stage scene and its game-state machine: the candy budget and its icons,
// the game-over and clear panels, the stars, the loss watch, scene changes after a short sound,
// the end of the last stage, and the back key's close window. The eruption that wins a stage
// lives in StageManager.Eruption.cs.
using System.Collections;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Stage;
using Kestrel.Util;

public partial class StageManager : SimpleGameManager
{
    public static StageManager manager = null!;

    /// <summary>Set when a player's own stage is playing: it keeps out of the save and the progress.</summary>
    public MadeStage? madeStage;
    bool Made => madeStage != null;

    static StageManager() => StaticFields.Register(() => manager = null!);

    public SceneObject clearPanel = null!;
    public SceneObject overPanel = null!;
    public Template popEffect = null!;
    public int totalMentos = 4;
    public UiLabel coinText = null!;
    public int hiscoreMentosCount = 1;
    public int mentosCount;
    int starCount = 3;
    public bool isEnviromentMentos;
    public SceneObject[] mentosImages = null!;
    public SceneObject stagePanel = null!;
    bool isClickOkButton;
    FrameRoutine? mentosLife;
#pragma warning disable CS0169 // kept with the controller's state; nothing reads it
    bool canClose;
#pragma warning restore CS0169
    CloseWindow closeWindow = null!;
    // Set when a candy has started an eruption: from then on the stage is won, only not yet scored.
    bool eruptionStarted;

    /// <summary>What the stage measured of the shots, for the game-over panel and anything else that reacts to a near miss.</summary>
    public readonly StageMeasure Measure = new();
    /// <summary>Shots that ended without an eruption, held until they are counted into the progress.</summary>
    public readonly FailedShots Shots = new();
    /// <summary>The skip offer after repeated misses; built with the HUD.</summary>
    public SkipOffer? skipOffer;
    /// <summary>The hint button and its tiers; built with the HUD.</summary>
    public FizzBurst.Game.Stage.Hints.HintOffer? hintOffer;

    public int TotalMentos => totalMentos;
    public int StarCount => starCount;

    /// <summary>A candy has set the soda erupting and the win is not scored yet (the 3.3 s of the eruption).</summary>
    public bool Erupting => eruptionStarted && !isGameClear;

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
        CountFailedShots();
        var lesson = overPanel.GetComponent<GameOverLesson>();
        if (lesson.Exists()) lesson.Show(Measure);
        overPanel.SetActive(true);
        Tween.AnchoredY(overPanel.GetComponent<UiRect>()!, 0f, 0.3f);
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
        // The stage map shows the best stars of every stage; the save has no place for them.
        if (Made) madeStage!.won?.Invoke(starCount);
        else if (PlayerProgress.instance.Exists()) PlayerProgress.instance.RecordWin(Scenes.ActiveBuildIndex, starCount);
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

    /// <summary>Counts the misses held so far into the progress, and offers the skip and the hint when they call for them.</summary>
    public void CountFailedShots()
    {
        if (Made)
        {
            // A made stage keeps its misses out of the player's progress: the hint offer counts them itself.
            int missed = Shots.Pending;
            Shots.Forget();
            if (missed > 0 && hintOffer.Exists()) hintOffer.MadeStageMissed(missed);
            return;
        }
        if (!Shots.Count(Scenes.ActiveBuildIndex)) return;
        if (skipOffer.Exists()) skipOffer.Refresh();
        if (hintOffer.Exists()) hintOffer.Refresh();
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
        // The erupting candy is gone from the scene before the win is set: an eruption that has started
        // ends in a win, so the last candy running out while it plays loses nothing.
        if (Erupting) Log.Line("the soda is erupting: the stage is not lost");
        else if (!isGameClear) isGameOver = true;
    }

    public void OnClickChangeSceneButton(int idx)
    {
        if (RefuseWhileErupting("scene change")) return;
        StartRoutine(GoToAnotherRoutine(AudioManager.instance.inGameSounds[6], idx));
    }

    public void OnClickNextStageButton()
    {
        // A made stage has no next stage of its own: Next goes back to where it came from.
        if (Made) madeStage!.Leave();
        else stagePanel.SetActive(true);
    }

    public void OnClickNextStage() =>
        StartRoutine(GoToAnotherRoutine(AudioManager.instance.inGameSounds[7], FizzBurstPlayerInfo.instance.StageNum));

    public void OnClickRePlay()
    {
        if (RefuseWhileErupting("Replay")) return;
        StartRoutine(GoToAnotherRoutine(AudioManager.instance.inGameSounds[7], Scenes.ActiveBuildIndex));
    }

    // Leaving in the seconds between a candy's entry and the scored win would throw the win away; the
    // buttons wait until the clear panel is up, which brings buttons of its own.
    bool RefuseWhileErupting(string what)
    {
        if (!Erupting) return false;
        Log.Line($"{what} ignored: the soda is erupting");
        return true;
    }

    public void OnClickOkButton() => isClickOkButton = true;

    public IEnumerator GoToAnotherRoutine(SoundClip clip, int idx)
    {
        AudioManager.instance.PlaySound(clip);
        float wait = clip != null ? clip.Length : 0f;
        // The view goes dark as the clip ends, when the next scene loads (past the last stage nothing loads).
        if (idx <= Scenes.SceneCountInBuild - 1) ScreenFade.Main.CoverBy(wait);
        yield return new WaitSeconds(wait);
        // A candy that reached the soda while the clip played: the eruption wins the stage, so stay.
        if (RefuseWhileErupting("scene change")) yield break;

        if (Made && idx == Scenes.ActiveBuildIndex)
        {
            madeStage!.Replay();
            yield break;
        }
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
            Tween.AnchoredY(panel.SceneObject.GetComponent<UiRect>()!, 20f, 0.2f);
        }
        else
        {
            Log.Line("no WaitUpdatePanel under the stage manager");
        }
        var info = FizzBurstPlayerInfo.instance;
        info.StageNum = 1;
        // Set before the save, so that a player who quits here keeps the tutorials closed for good.
        info.isClearMan = true;
        info.WritePlayerInfo();
        idx = 0;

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
