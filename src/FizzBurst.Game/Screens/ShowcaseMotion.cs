// The art showcase's motion: swings the launcher, draws its aim, flies the candy along it and puffs
// smoke at each shot, with sound.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;

namespace FizzBurst.Game.Screens;

/// <summary>
/// Runs a looping launcher scene from one clock, `_t`. Each frame, Frame advances it, swings the
/// barrel, and places the aim points and the candy on the same Arc from the Muzzle result. Shoot
/// adds smoke and sound whenever a ShotSeconds cycle wraps.
/// </summary>
public sealed class ShowcaseMotion : Script
{
    public Transform Barrel = null!, Candy = null!, Bottle = null!;
    public LineRenderer Aim = null!;
    public ParticleEmitter Smoke = null!;

    const int AimPoints = 14;
    const float ShotSeconds = 1.6f;
    float _t;

    AudioChannel _audio = null!;
    int _shots;

    protected override void OnFirstRun()
    {
        _audio = GetComponent<AudioChannel>()!;
        _audio.PlayOnce(GameSounds.Shared.StageStartJingle);
        Aim.PointCount = AimPoints;
        // Poses the barrel before Shoot reads its angle; with dt 0 the wrap test in Frame cannot
        // fire, so the first shot is made explicitly.
        Frame(0);
        Shoot();
    }

    protected override void OnFrame() => Frame(Time.DeltaTime);

    protected override void OnGui(Gui gui)
    {
        gui.FontSize = 16f;
        gui.Label(new Rect(10, 936, 300, 20), "FizzBurst art showcase");
    }

    void Frame(float dt)
    {
        _t += dt;
        float angle = 48f + 10f * MathF.Sin(_t * 1.3f);
        Barrel.LocalEulerAngles = new Vector3(0, 0, angle);
        var muzzle = Muzzle(angle, out var velocity);
        for (int i = 0; i < AimPoints; i++)
        {
            float t = i * 0.07f;
            Aim.SetPoint(i, Arc(muzzle, velocity, t));
        }
        float flight = _t % ShotSeconds;
        // True only on the frame that wraps: with dt 0.02, `_t` going from 1.59 to 1.61 leaves
        // flight at 0.01.
        if (flight < dt) Shoot();
        // Arc time runs from 0.25 to about 1.13 over a cycle; muzzle and velocity are current, so
        // a candy in flight shifts with the swing.
        Candy.Position = Arc(muzzle, velocity, 0.25f + flight * 0.55f);
        Candy.LocalEulerAngles = new Vector3(0, 0, -_t * 360f);
        float wobble = 1f + 0.015f * MathF.Sin(_t * 9f);
        Bottle.LocalScale = new Vector3(2f - wobble, wobble, 1);
    }

    void Shoot()
    {
        var muzzle = Muzzle(Barrel.LocalEulerAngles.Z, out _);
        Smoke.Transform.Position = muzzle;
        Smoke.Transform.LocalEulerAngles = new Vector3(0, 0, Barrel.LocalEulerAngles.Z - 90f);
        Smoke.Play();
        // Each shot cycles through the clips, so a run hears every kind of sound.
        var sounds = GameSounds.Shared;
        _audio?.PlayOnce(sounds.LaunchWhoosh);
        var clips = sounds.InGameSounds;
        // Skips the first two clips: with five, the indices run 2, 3, 4, 2. There must be at least
        // three, or the remainder divides by zero.
        _audio?.PlayOnce(clips[2 + _shots++ % (clips.Length - 2)]);
    }

    Vector3 Muzzle(float angleDegrees, out Vector3 velocity)
    {
        float a = angleDegrees * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        velocity = dir * 9.5f;
        return Barrel.Position + dir * 1.35f;
    }

    static Vector3 Arc(Vector3 from, Vector3 v, float t) => from + v * t + new Vector3(0, -0.5f * 9.81f * t * t, 0);
}
