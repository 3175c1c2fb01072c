// What a candy that drops into the soda too slowly to count gets: a feeble fizzle and a small
// "too slow" tag that rises from the neck and fades, so the player learns that speed matters. It
// only shows; the entry it answers changes nothing in the stage.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Stage;

public sealed class TooSlowCue : Script
{
    public const float ShowSeconds = 1.1f, RiseUnits = 0.7f;
    public const float FizzleVolume = 0.35f, FizzlePitch = 1.6f;

    SpriteRenderer _tag = null!;
    SoundClip? _fizzle;
    Vector3 _start;
    float _t = -1f;

    /// <summary>Puts the cue above the neck of a bottle, hidden until a slow entry.</summary>
    public static TooSlowCue AddTo(SceneObject soda, GameArt art, float neckY, SoundClip? fizzle)
    {
        var o = new SceneObject("TooSlow");
        o.Transform.SetParent(soda.Transform, false);
        o.Transform.LocalPosition = new Vector3(0, neckY + 0.6f, 0);
        var cue = o.AddComponent<TooSlowCue>();
        cue._tag = Looks.Add(o, art.TooSlowTag, 0.55f, 40);
        cue._tag.Enabled = false;
        cue._fizzle = fizzle;
        return cue;
    }

    public bool Showing => _t >= 0;

    /// <summary>Shows the cue; one already showing goes on.</summary>
    public void Show()
    {
        if (Showing) return;
        _t = 0f;
        _start = _tag.Transform.LocalPosition;
        _tag.Enabled = true;
        if (_fizzle != null && AudioManager.instance.Exists()) AudioManager.instance.PlaySound(_fizzle, FizzleVolume, FizzlePitch);
        Place();
    }

    protected override void OnFrame()
    {
        if (!Showing) return;
        _t += Time.DeltaTime;
        if (_t >= ShowSeconds)
        {
            _t = -1f;
            _tag.Enabled = false;
            _tag.Transform.LocalPosition = _start;
            return;
        }
        Place();
    }

    // Rises while it fades in quickly and out slowly; it stays upright whatever the bottle does.
    void Place()
    {
        float u = _t / ShowSeconds;
        _tag.Transform.LocalPosition = _start + new Vector3(0, RiseUnits * (1f - (1f - u) * (1f - u)), 0);
        _tag.Transform.Rotation = Quaternion.Identity;
        float alpha = u < 0.15f ? u / 0.15f : 1f - (u - 0.15f) / 0.85f;
        _tag.Color = Color.White.WithAlpha(alpha);
    }
}
