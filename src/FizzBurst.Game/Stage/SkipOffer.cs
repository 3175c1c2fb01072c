// The way on for a stuck player: after eight failed shots on a stage never won, the "SkipButton"
// offers a rewarded video; a watched one moves on as a win with 0 stars would (the stage reached
// advances and is saved) and marks the stage skipped in the progress until it is won.
using FizzBurst.Engine;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Stage;

public sealed class SkipOffer : Script
{
    public const int FailedShotsBeforeSkip = 8;

    public UiButton button = null!;

    protected override void OnFirstRun() => Refresh();

    /// <summary>Shows the button when the stage's misses call for it and the stage is still to be won.</summary>
    public void Refresh()
    {
        if (!button.Exists()) return;
        var m = StageManager.manager;
        var progress = PlayerProgress.instance;
        bool offer = m.Exists() && progress.Exists() && !m.isGameClear && !m.Erupting && m.madeStage == null;
        if (offer)
        {
            var p = progress.Of(Scenes.ActiveBuildIndex);
            offer = !p.Won && p.FailedShots >= FailedShotsBeforeSkip;
        }
        if (button.SceneObject.ActiveSelf != offer) button.SceneObject.SetActive(offer);
    }

    public void OnClickSkip()
    {
        var audio = AudioManager.instance;
        if (audio.Exists()) audio.PlaySound(audio.inGameSounds[7]);
        var ads = AdsManager.instance;
        if (ads == null) return;
        if (ads.OnReward == null) ads.OnReward = AfterVideo;
        ads.ShowRewardVideo();
    }

    /// <summary>The video was watched to its reward: move on as if won with no stars.</summary>
    public void AfterVideo()
    {
        if (!this.Exists()) return;
        var m = StageManager.manager;
        // A candy that reached the soda while the video played wins the stage by itself.
        if (!m.Exists() || m.isGameClear || m.Erupting) return;
        int stage = Scenes.ActiveBuildIndex;
        m.Shots.Count(stage);
        var info = FizzBurstPlayerInfo.instance;
        if (stage >= info.StageNum) info.StageNum = info.StageNum + 1;
        info.WritePlayerInfo();
        if (PlayerProgress.instance.Exists()) PlayerProgress.instance.MarkSkipped(stage);
        Log.Line($"stage {stage} skipped");
        button.Interactable = false;
        m.OnClickNextStage();
    }
}
