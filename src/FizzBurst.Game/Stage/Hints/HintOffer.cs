// The help for a stuck player: after the third failed shot of a stage the "HintButton" appears, pulsing
// once, and each press gives the next of three tiers (the target lit, the wedge of winning aims, the
// ghost shot), each shown with the ones below it. A tier costs 30 coins or a rewarded video, is free once
// the stage has been won, and what was bought is kept in the progress, so a tier is paid once for good.
// The hint is the one shipped with the stage, or the live solver's for a layout that ships none; no hint,
// no button.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Framework;

namespace FizzBurst.Game.Stage.Hints;

public sealed class HintOffer : Script
{
    public const int FailedShotsBeforeHint = 3;
    public const int TierPrice = 30;
    public const int Tiers = 3;

    /// <summary>The engine frame of a stage's first frame when the engine boots straight into it, as the solver
    /// and the stage scripts do: a hint's release frames count from there.</summary>
    public const int BootFirstFrame = 2;

    public UiButton button = null!;
    /// <summary>The offer of the next tier, with its price; closed until the button asks for a tier not yet owned.</summary>
    public SceneObject panel = null!;
    public UiLabel panelTitle = null!;
    public UiButton coinsButton = null!, videoButton = null!;
    public HintShow show = null!;

    /// <summary>The hint shipped with the stage, or null for a layout that ships none.</summary>
    public StageHint? shipped;
    /// <summary>The layout's JSON for the live solver, when no hint ships with it.</summary>
    public string? layoutJson;

    // A live hint is solved once per layout however often the stage is played again.
    static readonly Dictionary<string, Task<StageHint>> Live = new();
    // A timed stage whose moment had passed is played again, and the ghost shot shows once it has loaded.
    static int _ghostAfterLoad;

    // A made stage's misses, by its layout, for as long as the game runs: its hints are free, and
    // nothing of it goes into the player's progress.
    static readonly Dictionary<string, int> MadeMisses = new();

    static HintOffer() => StaticFields.Register(() =>
    {
        Live.Clear();
        MadeMisses.Clear();
        _ghostAfterLoad = 0;
    });

    Task<StageHint>? _solving;
    int _stage, _failed, _owned, _offered, _firstFrame;
    bool _won, _pulsed;

    /// <summary>The stage's hint once there is one: shipped, or solved live.</summary>
    public StageHint? Hint { get; private set; }

    /// <summary>Tiers of this stage the player owns (bought, or given once the stage was won).</summary>
    public int Owned => _owned;

    protected override void OnFirstRun()
    {
        _stage = Scenes.ActiveBuildIndex;
        _firstFrame = Time.FrameCount;
        Hint = shipped;
        if (Hint == null && layoutJson != null && HintSolvers.Live is { } solver)
        {
            if (!Live.TryGetValue(layoutJson, out var job)) Live[layoutJson] = job = solver.Solve(layoutJson);
            _solving = job;
        }
        Refresh();
        if (_ghostAfterLoad == _stage && Hint != null && Hint.Winnable)
        {
            _ghostAfterLoad = 0;
            Show(Tiers);
        }
    }

    protected override void OnFrame()
    {
        if (_solving != null && _solving.IsCompleted)
        {
            if (_solving.IsCompletedSuccessfully) Hint = _solving.Result;
            else Log.Warning($"no hint for this layout: {_solving.Exception?.GetBaseException().Message ?? "the solve was cancelled"}");
            _solving = null;
            Refresh();
        }
        // In play only: a candy left to fire, no eruption, no win, no loss.
        var m = StageManager.manager;
        bool offer = Offered && m.Exists() && m.mentosCount > 0 && !m.isGameClear && !m.isGameOver && !m.Erupting;
        if (button.SceneObject.ActiveSelf != offer)
        {
            button.SceneObject.SetActive(offer);
            if (offer && !_pulsed)
            {
                _pulsed = true;
                button.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
                Tween.LocalScale(button.Transform, Vector3.One, 0.35f);
            }
        }
        if (!offer && panel.ActiveSelf) panel.SetActive(false);
    }

    bool Offered => Hint != null && Hint.Winnable && _failed >= FailedShotsBeforeHint;

    /// <summary>Reads the stage's misses and tiers from the progress (after a miss is counted, after a purchase).</summary>
    public void Refresh()
    {
        if (StageManager.manager.Exists() && StageManager.manager.madeStage != null)
        {
            _failed = layoutJson != null ? MadeMisses.GetValueOrDefault(layoutJson) : 0;
            _owned = Tiers;
            return;
        }
        var progress = PlayerProgress.instance;
        if (!progress.Exists()) return;
        var p = progress.Of(Scenes.ActiveBuildIndex);
        _failed = p.FailedShots;
        _owned = p.HintsBought;
        _won = p.Won;
    }

    /// <summary>Misses on a stage a player made, which the progress never sees.</summary>
    public void MadeStageMissed(int count)
    {
        if (layoutJson != null) MadeMisses[layoutJson] = MadeMisses.GetValueOrDefault(layoutJson) + count;
        Refresh();
    }

    public void OnClickHint()
    {
        if (Hint == null || !Hint.Winnable) return;
        Click();
        Refresh();
        if (_owned >= Tiers)
        {
            Show(Tiers);
            return;
        }
        int next = _owned + 1;
        if (_won)
        {
            // Free once the stage has been won: the tier is the player's from now on.
            Grant(next);
            return;
        }
        _offered = next;
        panelTitle.Text = $"Hint {next} of {Tiers}";
        coinsButton.Interactable = Coins >= TierPrice;
        panel.SetActive(true);
        if (Input.LastDevice != InputDevice.Pointer) Ui.Focus.Focus(coinsButton.Interactable ? coinsButton : videoButton);
    }

    /// <summary>Pays the offered tier with coins; never with coins the player does not have.</summary>
    public void OnClickCoins()
    {
        var info = FizzBurstPlayerInfo.instance;
        if (_offered == 0 || !info.Exists() || info.SodaCoin < TierPrice) return;
        Click();
        info.SodaCoin -= TierPrice;
        info.WritePlayerInfo();
        var m = StageManager.manager;
        if (m.Exists() && m.coinText.Exists()) m.coinText.Text = info.SodaCoin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Line($"hint {_offered} of stage {_stage} bought for {TierPrice} coins");
        GrantOffered();
    }

    public void OnClickVideo()
    {
        if (_offered == 0) return;
        Click();
        var ads = AdsManager.instance;
        if (ads == null) return;
        if (ads.OnReward == null) ads.OnReward = AfterVideo;
        ads.ShowRewardVideo();
    }

    /// <summary>The video was watched to its reward: the offered tier is the player's.</summary>
    public void AfterVideo()
    {
        if (!this.Exists() || _offered == 0) return;
        Log.Line($"hint {_offered} of stage {_stage} paid by a video");
        GrantOffered();
    }

    public void OnClickClose()
    {
        Click();
        _offered = 0;
        panel.SetActive(false);
    }

    void GrantOffered()
    {
        int tier = _offered;
        _offered = 0;
        panel.SetActive(false);
        Grant(tier);
    }

    void Grant(int tier)
    {
        var progress = PlayerProgress.instance;
        if (progress.Exists())
            while (progress.Of(_stage).HintsBought < tier) progress.RecordHint(_stage);
        Refresh();
        Show(tier);
    }

    /// <summary>Shows a tier with those below it, for the candy the player fires next.</summary>
    public void Show(int tier)
    {
        var hint = Hint;
        var m = StageManager.manager;
        var shooter = SceneObject.FindFirst<ShootMentos>();
        if (hint == null || !hint.Winnable || !m.Exists() || shooter == null) return;
        int fired = m.TotalMentos - m.mentosCount;
        var shot = hint.Shots[Math.Min(fired, hint.Shots.Count - 1)];
        int leaveAt = Time.FrameCount + 1;
        if (tier >= 3 && hint.Timed)
        {
            // Moving parts make the moment part of the shot: it leaves at the frame the plan fired in,
            // counted from this stage's first frame; once that has passed, the stage starts again for it.
            leaveAt = _firstFrame + shot.FireFrame - BootFirstFrame;
            if (leaveAt <= Time.FrameCount || fired > 0)
            {
                _ghostAfterLoad = _stage;
                m.OnClickRePlay();
                return;
            }
        }
        if (tier >= 3)
        {
            var keys = shooter.GetComponent<LauncherKeys>();
            if (keys.Exists()) keys.AimAt(shot.Angle);
            else shooter.AimAlong(shot.Direction);
        }
        show.Play(shot, tier, shooter.Target.Transform.Position, leaveAt);
        // The keys go back to the launcher, so Space or the pad's A fires the shot shown.
        Ui.Focus.Focus(null);
    }

    static int Coins => FizzBurstPlayerInfo.instance.Exists() ? FizzBurstPlayerInfo.instance.SodaCoin : 0;

    static void Click()
    {
        var audio = AudioManager.instance;
        if (audio.Exists()) audio.PlaySound(audio.inGameSounds[7]);
    }
}
