// The stage map between a won stage and the next: it grows in, marks the stages cleared before, turns
// over the entry of the highest stage cleared (four times, with a sound) and gives it the cleared look;
// a second later it runs its callbacks, which load the next stage.
using System.Collections;
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Screens;

/// <summary>An ordered list of parameterless callbacks.</summary>
public delegate void Dele();

public class StagePanel : Script
{
    public Dele beforeNextStage;
    public SceneObject board;
    public UiImage[] stages;
    public Sprite sprite;

    protected override void OnActivated()
    {
        beforeNextStage += StageManager.manager.OnClickNextStage;
        stages = new UiImage[board.Transform.ChildCount];
        for (int i = 0; i < stages.Length; i++) stages[i] = board.Transform.GetChild(i).SceneObject.GetComponent<UiImage>();

        int n = FizzBurstPlayerInfo.instance.StageNum;
        // Entries that the build lacks are skipped.
        for (int i = 0; i < n - 2 && i < stages.Length; i++) stages[i].Sprite = sprite;
        StageBoardPages.ShowPageOf(board, n - 2);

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
            StartRoutine(FuctionTimer(1f));
        });
    }

    public IEnumerator FuctionTimer(float time)
    {
        yield return new WaitSeconds(time);
        beforeNextStage?.Invoke();
    }
}
