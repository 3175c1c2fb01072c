// The pieces of a broken box lie a while, fade and go, so smashed boxes do not pile up.
using System.Collections;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage.Props;

public sealed class Debris : Script
{
    public float lieTime = 2f;
    public float fadeTime = 0.6f;

    readonly List<SpriteRenderer> _looks = new();

    protected override void OnFirstRun() => StartRoutine(Fade());

    IEnumerator Fade()
    {
        yield return new WaitSeconds(lieTime);
        SceneObject.GetComponentsInChildren(_looks);
        for (float t = 0; t < fadeTime; t += Time.DeltaTime)
        {
            float a = 1f - t / fadeTime;
            for (int i = 0; i < _looks.Count; i++) _looks[i].Color = _looks[i].Color.WithAlpha(a);
            yield return null;
        }
        SceneObject.Destroy();
    }
}
