// The foam a bottle throws from its neck when it erupts: a thick column that widens as it rises most
// of the screen's height, and drops that fall back and lie a moment on the ground as puddles of foam.
// The column's body is one stretched picture (the jet) that shoots up and fades; puffs of foam and the
// drops around it give it its texture, few enough that a software renderer keeps its frame rate.
// It follows the bottle as the kick lifts and spins it, so the spray swings with the neck. A stage's
// geyser also starts the build-up that carries the sound on from the burst to the first star.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Stage;

public sealed class SodaGeyser : Script
{
    ParticleEmitter _foam = null!, _drops = null!;
    SpriteRenderer? _jet;
    Vector2 _jetPicture;
    float _jetAge = -1f;

    /// <summary>World units the jet reaches above the neck, and its width at the top.</summary>
    public const float JetHeight = 12f, JetWidth = 3.4f;
    /// <summary>Seconds the jet takes to shoot up, and when it has faded out.</summary>
    public const float JetRise = 0.3f, JetGone = 1.6f;
    SoundClip? _buildUp;
    bool _builtUp;

    /// <summary>Puts a geyser at the neck of a bottle; its drops land on the ground at groundTop. A
    /// build-up clip plays at its first eruption only: a second candy in the soda does not restart it.</summary>
    public static SodaGeyser AddTo(SceneObject soda, GameArt art, float neckY, float groundTop, SoundClip? buildUp = null)
    {
        var o = new SceneObject(GameNames.Geyser);
        o.Transform.SetParent(soda.Transform, false);
        o.Transform.LocalPosition = new Vector3(0, neckY, 0);
        var geyser = o.AddComponent<SodaGeyser>();
        geyser._foam = ParticlePresets.GeyserFoam.AddTo(o, art.SmokePuff);
        geyser._drops = ParticlePresets.GeyserDrops.AddTo(o, art.Droplet);
        geyser._drops.Floor = groundTop;
        var jet = new SceneObject("Jet");
        jet.Transform.SetParent(o.Transform, false);
        geyser._jet = jet.AddComponent<SpriteRenderer>();
        geyser._jet.Sprite = art.GeyserJet;
        geyser._jet.Order = 30;
        geyser._jet.Enabled = false;
        geyser._jetPicture = art.GeyserJet.WorldSize;
        geyser._buildUp = buildUp;
        return geyser;
    }

    /// <summary>Starts the geyser of this bottle, if it has one.</summary>
    public static void Erupt(SceneObject soda)
    {
        var neck = soda.Transform.Find(GameNames.Geyser);
        if (!neck.Exists()) return;
        var geyser = neck.SceneObject.GetComponent<SodaGeyser>();
        if (geyser.Exists()) geyser.Play();
    }

    public void Play()
    {
        _foam?.Play(false);
        _drops?.Play(false);
        if (_jet != null) { _jetAge = 0f; ShapeJet(); }
        if (_buildUp == null || _builtUp || !AudioManager.instance.Exists()) return;
        _builtUp = true;
        AudioManager.instance.PlaySound(_buildUp);
    }

    protected override void OnFrame()
    {
        if (_jetAge < 0f) return;
        _jetAge += Time.DeltaTime;
        ShapeJet();
    }

    /// <summary>The jet at its age: shooting up, then rising a little more while it fades.</summary>
    void ShapeJet()
    {
        if (_jet == null) return;
        if (_jetAge >= JetGone)
        {
            _jet.Enabled = false;
            _jetAge = -1f;
            return;
        }
        float rise = Math.Min(1f, _jetAge / JetRise);
        float height = JetHeight * (1f - (1f - rise) * (1f - rise)) * (1f + 0.08f * Math.Max(0f, _jetAge - JetRise));
        float fade = Math.Clamp((_jetAge - 1f) / (JetGone - 1f), 0f, 1f);
        _jet.Enabled = height > 0.01f;
        _jet.Color = new Color(1f, 1f, 1f, 1f - fade);
        _jet.Transform.LocalScale = new Vector3(JetWidth * (1f - 0.25f * fade) / _jetPicture.X, MathF.Max(height, 0.01f) / _jetPicture.Y, 1f);
    }

    /// <summary>The jet's picture, while it shows.</summary>
    public SpriteRenderer? Jet => _jet;

    /// <summary>The particles of the column and of the drops (the drops include the puddles).</summary>
    public ParticleEmitter Foam => _foam;
    public ParticleEmitter Drops => _drops;
}
