// The stage eruption: a candy in the soda makes it fizz, burst, kick and spin, and then wins the stage.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Stage;

public partial class StageManager
{
    /// <summary>Starts an eruption for a candy (layer 8); anything else is ignored.</summary>
    public void FizzBurst(Collider col)
    {
        if (col.SceneObject.Layer == GameLayers.Candy) StartRoutine(FizzBurstRoutine(col));
    }

    public IEnumerator FizzBurstRoutine(Collider col)
    {
        var soda = SceneObject.Find(GameNames.Soda);
        var body = soda?.GetComponent<PhysicsBody>();
        if (!body.Exists()) yield break;
        if (body.BodyType == BodyType.Kinematic) body.BodyType = BodyType.Dynamic;
        if (!eruptionStarted) EruptionFeel.DecidingEntry();
        eruptionStarted = true;
        Shots.Forget();
        if (skipOffer.Exists()) skipOffer.Refresh();
        var audio = AudioManager.instance;
        audio.PlaySound(audio.inGameSounds[3]);
        audio.PlaySound(audio.inGameSounds[4]);
        yield return new WaitSeconds(0.1f);

        // Burst.
        var shoot = SceneObject.FindFirst<ShootMentos>();
        if (shoot.Exists())
        {
            if (shoot.Line.Exists()) shoot.Line.Enabled = false;
            shoot.Enabled = false;
        }
        var pop = popEffect.Instantiate(col.Transform.Position, Quaternion.Identity);
        col.SceneObject.Destroy();
        StartRoutine(BubblePop(pop.Transform, soda!.Transform.Position)); // the body found above is on it
        audio.PlaySoundSecond(audio.inGameSounds[5]);
        EruptionSteps.Squash(soda.Transform);
        SodaGeyser.Erupt(soda);
        body.AddImpulse(new Vector2(0, 20));
        yield return new WaitSeconds(0.2f);

        // Spin.
        body.AddAngularImpulse(GameRandom.Range(-3f, 3f));
        yield return new WaitSeconds(3f);

        // Finish: score, win, progress, the ad counter and the save.
        ScoreWin(out var info);
        EruptionSteps.SendAway(soda, body);
        if (Made) yield break;   // no ad count, no save
        info.currentAdCount += 1;
        if (info.currentAdCount >= info.AdCount)
        {
            var ads = AdsManager.instance;
            if (ads != null)
            {
                // The video this win offers pays into the clear panel that opens next, as one asked
                // for with its reward button does: counted into its label, once per panel.
                var panel = clearPanel.Exists() ? clearPanel.GetComponent<ClearPanel>() : null;
                if (ads.OnReward == null && panel.Exists()) ads.OnReward = panel.AfterReward;
                ads.ShowRewardVideo();
            }
            info.currentAdCount = 0;
        }
        info.WritePlayerInfo();
    }

    void ScoreWin(out FizzBurstPlayerInfo info)
    {
        StarCounting();
        isGameClear = true;
        info = FizzBurstPlayerInfo.instance;
        if (Scenes.ActiveBuildIndex >= info.StageNum) info.StageNum = info.StageNum + 1;
    }

    // The stage's scene ending while its soda erupts (the program quits) keeps the win: the stars and
    // the progress are scored and saved as it goes. The clear panel never opened, so no coins are paid.
    protected override void OnDeactivated()
    {
        // Leaving the stage (a replay, the lobby, quitting) counts the misses that no later shot did.
        if (Made) return;
        if (!Erupting && !isGameClear) Shots.Count(Scenes.ActiveBuildIndex);
        if (!Erupting || !FizzBurstPlayerInfo.instance.Exists()) return;
        Log.Line("the stage ended during its eruption: the win is kept");
        ScoreWin(out var info);
        info.WritePlayerInfo();
    }

    /// <summary>The bubble effect eases from the entry point towards 10 units above the bottle, then goes.</summary>
    public IEnumerator BubblePop(Transform tr, Vector3 pos) => EruptionSteps.BubbleRise(tr, pos);
}
