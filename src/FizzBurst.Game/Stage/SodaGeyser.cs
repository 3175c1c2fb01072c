// The foam a bottle throws from its neck when it erupts: a thick column that widens as it rises most
// of the screen's height, and drops that fall back and lie a moment on the ground as puddles of foam.
// It follows the bottle as the kick lifts and spins it, so the spray swings with the neck. A stage's
// geyser also starts the build-up that carries the sound on from the burst to the first star.
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Stage;

public sealed class SodaGeyser : Script
{
    ParticleEmitter _foam = null!, _drops = null!;
    SoundClip? _buildUp;
    bool _builtUp;

    /// <summary>Puts a geyser at the neck of a bottle; its drops land on the ground at groundTop. A
    /// build-up clip plays at its first eruption only: a second candy in the soda does not restart it.</summary>
    public static SodaGeyser AddTo(SceneObject soda, GameArt art, float neckY, float groundTop, SoundClip? buildUp = null)
    {
        var o = new SceneObject(GameNames.Geyser);
        o.Transform.SetParent(soda.Transform, false);
        o.Transform.LocalPosition = new System.Numerics.Vector3(0, neckY, 0);
        var geyser = o.AddComponent<SodaGeyser>();
        geyser._foam = ParticlePresets.GeyserFoam.AddTo(o, art.SmokePuff);
        geyser._drops = ParticlePresets.GeyserDrops.AddTo(o, art.Droplet);
        geyser._drops.Floor = groundTop;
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
        if (_buildUp == null || _builtUp || !AudioManager.instance.Exists()) return;
        _builtUp = true;
        AudioManager.instance.PlaySound(_buildUp);
    }

    /// <summary>The particles of the column and of the drops (the drops include the puddles).</summary>
    public ParticleEmitter Foam => _foam;
    public ParticleEmitter Drops => _drops;
}
