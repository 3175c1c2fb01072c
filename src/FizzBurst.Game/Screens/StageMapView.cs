// Until the full stage map lands, the map marks the stages cleared so far and, a moment later,
// goes on to the next stage.
using System.Collections;
using FizzBurst.Engine;

public class StageMapView : Script
{
    public UiImage[] entries;
    public Sprite cleared;

    protected override void OnActivated()
    {
        int reached = FizzBurstPlayerInfo.instance.StageNum;
        for (int i = 0; i < entries.Length && i < reached - 1; i++) entries[i].Sprite = cleared;
        StartRoutine(GoOn());
    }

    IEnumerator GoOn()
    {
        yield return new WaitSeconds(1.2f);
        StageManager.manager.OnClickNextStage();
    }
}
