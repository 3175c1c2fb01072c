// What a hint draws on the stage. Tier 1 lights where the candy must go for a moment: the neck's mouth,
// the bank it bounces from on the way, or the golden candy's way. Tier 2 adds a faint wedge from the
// launcher over the band of aims that win, kept until the next candy flies. Tier 3 adds the ghost: a
// pale candy that flies the winning way once, from the moment the plan fired it. Everything is made
// once when the stage is built; showing a tier only moves points and colours.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage.Hints;

public sealed class HintShow : Script
{
    /// <summary>Seconds the target stays lit, and the length of the wedge from the launcher, units.</summary>
    public const float LitSeconds = 2.5f, WedgeLength = 3.6f;
    /// <summary>Rays across the wedge; a narrow band gets as many, so it still reads as a wedge.</summary>
    const int Rays = 9;

    public LineRenderer target = null!, wedge = null!;
    /// <summary>Glows over the target's ends: where the candy banks (or the golden candy starts) and the neck.</summary>
    public SpriteRenderer[] glows = Array.Empty<SpriteRenderer>();
    public SpriteRenderer ghost = null!;

    static readonly Color Lit = new(1f, 0.85f, 0.2f, 1f);
    static readonly Color Faint = new(1f, 1f, 1f, 0.28f);
    static readonly Color Pale = new(1f, 1f, 1f, 0.5f);

    HintShot? _shot;
    float _litFor;
    int _leaveAt, _candiesAtShow;

    /// <summary>The tier shown last (0: none yet).</summary>
    public int Tier { get; private set; }

    /// <summary>The engine frame the ghost of the last tier 3 leaves in.</summary>
    public int LeavesAt { get; private set; }

    /// <summary>The ghost's place on its way: -1 before it leaves or once it has landed.</summary>
    public int GhostStep { get; private set; } = -1;

    protected override void OnCreated() => HideAll();

    void HideAll()
    {
        if (target.Exists()) target.Enabled = false;
        if (wedge.Exists()) wedge.Enabled = false;
        if (ghost.Exists()) ghost.Enabled = false;
        foreach (var g in glows) g.Enabled = false;
    }

    void Glow(int i, Vector2 at)
    {
        if (i >= glows.Length) return;
        glows[i].Transform.Position = new Vector3(at, 0);
        glows[i].Enabled = true;
    }

    /// <summary>Shows the tier (with those below it) for this shot; the ghost leaves at engine frame leaveAt.</summary>
    public void Play(HintShot shot, int tier, Vector3 launcher, int leaveAt)
    {
        HideAll();
        _shot = shot;
        Tier = tier;
        var m = StageManager.manager;
        _candiesAtShow = m.Exists() ? m.mentosCount : 0;
        LightTarget(shot);
        if (tier >= 2) DrawWedge(shot.Band, launcher);
        if (tier >= 3)
        {
            _leaveAt = LeavesAt = leaveAt;
            GhostStep = -1;
        }
        Log.Line($"hint tier {tier} shown: aim {shot.Angle:0.##}°");
    }

    void LightTarget(HintShot shot)
    {
        var m = StageManager.manager;
        var points = shot.TargetPoints;
        if (shot.Target == HintTarget.GoldenCandy)
        {
            target.PointCount = points.Count;
            for (int i = 0; i < points.Count; i++) target.SetPoint(i, new Vector3(points[i], 0));
            Glow(0, points[0]);
            Glow(1, points[^1]);
        }
        else
        {
            // The neck is lit where the bottle is now (a bottle on a cart moves); a bank leads into it.
            bool bank = shot.Target == HintTarget.Bank && points.Count > 0;
            Vector2 left, right;
            if (!m.Exists() || !m.Measure.Mouth(out left, out right)) left = right = points[^1];
            var mouth = (left + right) / 2f;
            int n = 0;
            target.PointCount = bank ? 4 : 2;
            if (bank) target.SetPoint(n++, new Vector3(points[0], 0));
            if (bank) target.SetPoint(n++, new Vector3(mouth, 0));
            target.SetPoint(n++, new Vector3(left, 0));
            target.SetPoint(n, new Vector3(right, 0));
            if (bank) Glow(0, points[0]);
            Glow(1, mouth);
        }
        target.Width = 0.14f;
        target.StartColor = target.EndColor = Lit;
        target.Enabled = true;
        _litFor = LitSeconds;
    }

    void DrawWedge(AimBand band, Vector3 launcher)
    {
        // Out along one ray and back to the launcher for each: a fan of faint rays reads as the wedge.
        wedge.PointCount = Rays * 2 + 1;
        wedge.SetPoint(0, launcher);
        for (int i = 0; i < Rays; i++)
        {
            float a = (band.From + (band.To - band.From) * i / (Rays - 1)) * MathF.PI / 180f;
            wedge.SetPoint(1 + 2 * i, launcher + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * WedgeLength);
            wedge.SetPoint(2 + 2 * i, launcher);
        }
        wedge.Width = 0.05f;
        wedge.StartColor = Faint;
        wedge.EndColor = Faint.WithAlpha(0.05f);
        wedge.Enabled = true;
    }

    protected override void OnFrame()
    {
        if (_shot == null) return;
        if (target.Enabled)
        {
            _litFor -= Time.DeltaTime;
            // A slow pulse while lit, fading out over the last half second.
            float pulse = 0.75f + 0.25f * MathF.Sin(_litFor * 9f);
            float fade = Math.Clamp(_litFor / 0.5f, 0f, 1f);
            target.StartColor = target.EndColor = Lit.WithAlpha(pulse * fade);
            for (int i = 0; i < glows.Length; i++) glows[i].Color = Lit.WithAlpha(pulse * fade);
            if (_litFor <= 0f)
            {
                target.Enabled = false;
                foreach (var g in glows) g.Enabled = false;
            }
        }
        // The wedge helps aim the next candy only: once it has flown, it goes.
        var m = StageManager.manager;
        if (wedge.Enabled && m.Exists() && m.mentosCount != _candiesAtShow) wedge.Enabled = false;
        if (Tier >= 3) Ghost();
    }

    void Ghost()
    {
        var way = _shot!.Path;
        if (GhostStep < 0)
        {
            if (Time.FrameCount < _leaveAt || _leaveAt == 0) return;
            GhostStep = 0;
            _leaveAt = 0;
            ghost.Enabled = true;
            ghost.Color = Pale;
        }
        if (GhostStep >= way.Count)
        {
            ghost.Enabled = false;
            GhostStep = -1;
            return;
        }
        ghost.Transform.Position = new Vector3(way[GhostStep], 0);
        GhostStep++;
    }
}
