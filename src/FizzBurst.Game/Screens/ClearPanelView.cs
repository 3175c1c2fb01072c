// Until the full clear panel lands, the stage's clear panel simply shows the message and the stars
// of the won stage when it opens.
using FizzBurst.Engine;

public class ClearPanelView : Script
{
    public UiImage banner;
    public UiImage[] stars;
    public Sprite lit;
    public IReadOnlyList<Sprite> messages;

    protected override void OnActivated()
    {
        int count = StageManager.manager.StarCount;
        if (messages != null && count < messages.Count) banner.Sprite = messages[count];
        for (int i = 0; i < stars.Length; i++)
        {
            if (i >= count) continue;
            stars[i].Sprite = lit;
            stars[i].Transform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1);
            Tween.LocalScale(stars[i].Transform, System.Numerics.Vector3.One, 0.3f + 0.15f * i).SetEase(Ease.OutBack);
        }
    }
}
