// The stage map between a won stage and the next: it grows in, marks the stages cleared before, turns
// over the entry of the highest stage cleared (four times, with a sound) and gives it the cleared look;
// a second later it runs its callbacks, which load the next stage.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Framework;
using FizzBurst.Game.Screens;

/// <summary>An ordered list of parameterless callbacks.</summary>
public delegate void Dele();

public class StagePanel : Script
{
    public Dele? beforeNextStage;
    public SceneObject board = null!;
    public UiImage[] stages = null!;
    public Sprite sprite = null!;
    /// <summary>The tile's stars: lit up to the stage's best, unlit after.</summary>
    public Sprite starLit = null!, starUnlit = null!;
    /// <summary>The way on once the player has turned a page: the map then waits for them.</summary>
    public UiButton? goOn;
    StageBoardPages? pages;
    bool held;

    protected override void OnActivated()
    {
        beforeNextStage += StageManager.manager.OnClickNextStage;
        // The board holds a slot per stage: its tile first, then its record of stars.
        stages = new UiImage[board.Transform.ChildCount];
        for (int i = 0; i < stages.Length; i++) stages[i] = board.Transform.GetChild(i).GetChild(0).SceneObject.GetComponent<UiImage>()!;

        int n = FizzBurstPlayerInfo.instance.StageNum;
        // Entries that the build lacks are skipped.
        for (int i = 0; i < n - 2 && i < stages.Length; i++) stages[i].Sprite = sprite;
        for (int i = 0; i < stages.Length; i++) ShowRecord(i, n);
        pages = board.GetComponent<StageBoardPages>();
        if (pages != null) pages.TurnedByHand = Hold;
        pages?.ShowPageOf(n - 2);
        if (goOn != null) goOn.SceneObject.SetActive(false);
        held = false;

        Tween.LocalScale(Transform, Vector3.One, 0.3f).OnComplete(CheckingClearStage);
    }

    protected override void OnDeactivated() => Transform.LocalScale = Vector3.Zero;

    public void CheckingClearStage()
    {
        int n = FizzBurstPlayerInfo.instance.StageNum;
        int k = n - 2;
        if (k < 0 || k >= stages.Length)
        {
            // No entry for that stage on this board: nothing to turn over, but the way on stays open.
            Log.Line($"stage map: no entry for stage {n - 1}");
            StartRoutine(FuctionTimer(1f));
            return;
        }
        var entry = stages[k];
        AudioManager.instance.PlaySound(AudioManager.instance.inGameSounds[12]);
        var flip = Tween.Sequence();
        flip.Append(Tween.LocalRotation(entry.Transform, new Vector3(180, 0, 0), 0.2f, shortestWay: true));
        flip.SetLoops(4);
        flip.OnComplete(() =>
        {
            entry.Sprite = sprite;
            // The stage that comes next may open a new world: its page is shown for the pause.
            if (!held && k + 1 < stages.Length) pages?.ShowPageOf(k + 1);
            StartRoutine(FuctionTimer(1f));
        });
    }

    // A tile's stars and its "skipped" word from the player's progress, and whether it can be picked:
    // any stage reached so far can be played again from the map.
    void ShowRecord(int i, int reached)
    {
        int stage = i + 1;
        var record = PlayerProgress.instance.Exists() ? PlayerProgress.instance.Of(stage) : new StageProgress();
        var tile = stages[i].Transform;
        var marks = tile.Parent?.Find("Record");
        for (int s = 0; s < 3 && marks != null; s++)
        {
            var star = marks.Find("Star" + (s + 1))?.SceneObject.GetComponent<UiImage>();
            if (star == null) continue;
            star.Enabled = record.Won;
            star.Sprite = s < record.BestStars ? starLit : starUnlit;
        }
        var skipped = marks?.Find("Skipped")?.SceneObject;
        bool showSkipped = record.Skipped && !record.Won;
        if (skipped?.GetComponent<UiLabel>() is { } word) word.Enabled = showSkipped;
        if (skipped?.GetComponent<UiImage>() is { } plate) plate.Enabled = showSkipped;
        var button = tile.SceneObject.GetComponent<UiButton>();
        if (button == null) return;
        button.Interactable = stage <= reached && stage < Scenes.SceneCountInBuild;
        button.OnClick.Clear();
        button.OnClick.Add(() => Pick(stage));
    }

    // A stage picked on the map is played instead of the next one.
    void Pick(int stage)
    {
        beforeNextStage = null;
        StopAllRoutines();
        AudioManager.instance.PlaySound(AudioManager.instance.inGameSounds[7]);
        Scenes.Load(stage);
    }

    public IEnumerator FuctionTimer(float time)
    {
        yield return new WaitSeconds(time);
        if (held) yield break; // a player looking through the pages goes on by the go-on button or a tile
        beforeNextStage?.Invoke();
    }

    // A page turned by the player: the map stops counting down to the next stage and offers its way on.
    void Hold()
    {
        held = true;
        goOn?.SceneObject.SetActive(true);
    }

    /// <summary>The go-on button: what the countdown would have done.</summary>
    public void GoOn()
    {
        var go = beforeNextStage;
        beforeNextStage = null;
        goOn?.SceneObject.SetActive(false);
        go?.Invoke();
    }
}
