// The launcher: while the finger is down it draws the aim line towards it and turns to face it;
// when the finger lifts it spends a candy and fires it along the aim.
using System.Numerics;
using FizzBurst.Engine;
using Kestrel.TouchEvent;

public class ShootMentos : TouchEvent
{
    public LineRenderer line = null!;
    public Transform shootTr = null!;
    public Template mentos = null!;
    public float shootPower;
    public ParticleEmitter cloud = null!;
    /// <summary>The barrel's squash on firing; none on a launcher built without one.</summary>
    public FizzBurst.Game.Stage.Jelly? recoil;
    /// <summary>The arc ahead and the last shot's path; none on a launcher built without them.</summary>
    public FizzBurst.Game.Stage.AimGuide? guide;
    Vector3 dir;

    public LineRenderer Line => line;

    /// <summary>The current aim: unit length in x and y, or zero.</summary>
    public Vector3 Dir => dir;

    protected override void OnFrame()
    {
        // Disabled from the next frame on; this frame's touch is still read.
        if (StageManager.manager.isGameClear) Enabled = false;
        CheckTouchTarget();
        // A cancelled touch (the window lost focus, an overlay took the pointer) never lifts, so no
        // release ends its aim: it ends here, without a shot, instead of leaving the line standing.
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Canceled) line.Enabled = false;
        // A pause opened mid-aim (Escape, P, the window losing focus) drops the aim: the finger lifts
        // over the menu, where no release reaches the launcher, and the line would stand on after it.
        if (Time.Paused && line.Enabled) line.Enabled = false;
    }

    protected override void OnTouch()
    {
        line.PointCount = 2;
        var p = target.Transform.Position;
        line.SetPoint(0, p);
        line.SetPoint(1, p);
        line.Enabled = true;
    }

    protected override void StayTouch()
    {
        var origin = target.Transform.Position;
        var d = worldTouchPos - new Vector2(origin.X, origin.Y);
        dir = d.Length() <= 0.00001f ? Vector3.Zero : new Vector3(Vector2.Normalize(d), 0f);

        // A touch that began over the UI and slid into the field arrives here without OnTouch: the
        // launcher still follows the finger, but the line stays hidden, as only OnTouch shows it.
        if (line.Enabled && line.PointCount >= 2)
        {
            var from = new Vector2(origin.X, origin.Y);
            var hit = Physics2D.Raycast(from, new Vector2(dir.X, dir.Y), 100f);
            line.SetPoint(1, hit.Hit ? new Vector3(hit.Point, 0f) : origin + dir * 100f);
        }

        // Face the finger: the interpolation with factor 1 lands on dir itself.
        target.Transform.Up = Vector3.Lerp(target.Transform.Up, dir, 1f);
    }

    /// <summary>Aims along a direction without a finger (the keys, the pad): the same steps as a touch
    /// held at a point along it, so the line shows and the launcher turns as it does for a finger.</summary>
    public void AimAlong(Vector3 direction)
    {
        if (!target.Exists()) return;
        if (!line.Enabled) OnTouch();
        var origin = target.Transform.Position;
        worldTouchPos = new Vector2(origin.X + direction.X, origin.Y + direction.Y);
        StayTouch();
    }

    /// <summary>Fires along the aim as a lifting finger does.</summary>
    public void Release() => UpTouch();

    protected override void UpTouch()
    {
        line.Enabled = false;
        var m = StageManager.manager;
        if (m.mentosCount == 0) return;
        // A new shot: the candies that ended before it missed.
        m.CountFailedShots();
        m.mentosCount--;
        m.MinusMentos(m.mentosCount);

        var copy = mentos.Instantiate(shootTr.Position, Quaternion.Identity);
        copy.GetComponent<Mentos>()!.ShootMentos(dir, shootPower);
        if (guide.Exists()) guide.Follow(copy);
        cloud?.Play();
        if (recoil.Exists()) recoil.Wobble();
        AudioManager.instance.PlaySound(AudioManager.instance.inGameSounds[1]);
    }
}
