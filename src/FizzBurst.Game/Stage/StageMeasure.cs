// What the stage measured of the player's shots, for the game-over panel (and anything else that
// wants to react to a near miss): the closest any candy came to the neck's mouth, the entry into
// the liquid that came closest to the power threshold, and whether a fired candy fell into a soda
// that only the golden candy pops. The candy and the water surface report; nothing here touches
// physics, and the reports allocate nothing.
using System.Globalization;
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class StageMeasure
{
    Transform? _soda;
    bool _sodaLooked;

    /// <summary>The closest approach of any candy's edge to the neck's mouth, in world units; +inf before any.</summary>
    public float ClosestNeck { get; private set; } = float.PositiveInfinity;
    /// <summary>Where the candy's centre and the mouth's nearest point were at that closest approach.</summary>
    public Vector2 ClosestCandyAt { get; private set; }
    public Vector2 ClosestMouthAt { get; private set; }

    /// <summary>Entries into the liquid under the power threshold, and the smallest shortfall among them (0..1).</summary>
    public int SlowEntries { get; private set; }
    public float SmallestShortfall { get; private set; } = 1f;

    /// <summary>A fired candy fell into the liquid of a stage where only the golden candy erupts.</summary>
    public bool FiredCandyInGoldenSoda { get; private set; }

    /// <summary>The mouth of the neck in world space, as a segment across it; false without a bottle.</summary>
    public bool Mouth(out Vector2 left, out Vector2 right)
    {
        if (!_sodaLooked || (_soda != null && !_soda.Exists()))
        {
            _sodaLooked = true;
            var soda = SceneObject.Find(GameNames.Soda);
            _soda = soda.Exists() ? soda.Transform : null;
        }
        if (_soda == null) { left = right = default; return false; }
        float y = BottleProfile.LocalY(BottleProfile.NeckTop), x = BottleProfile.LocalX(BottleProfile.NeckHalfWidth);
        var l = _soda.TransformPoint(new Vector3(-x, y, 0));
        var r = _soda.TransformPoint(new Vector3(x, y, 0));
        left = new Vector2(l.X, l.Y);
        right = new Vector2(r.X, r.Y);
        return true;
    }

    /// <summary>A candy of this radius is at this point now.</summary>
    public void ReportCandyAt(Vector2 centre, float radius)
    {
        if (!Mouth(out var a, out var b)) return;
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(centre - a, ab) / ab.LengthSquared(), 0f, 1f);
        var nearest = a + ab * t;
        float gap = Math.Max(0f, Vector2.Distance(centre, nearest) - radius);
        if (gap >= ClosestNeck) return;
        ClosestNeck = gap;
        ClosestCandyAt = centre;
        ClosestMouthAt = nearest;
    }

    /// <summary>A candy entered the liquid with this power, under the threshold.</summary>
    public void ReportSlowEntry(float power, float threshold)
    {
        SlowEntries++;
        float shortfall = threshold > 0f ? Math.Clamp(1f - power / threshold, 0f, 1f) : 0f;
        SmallestShortfall = Math.Min(SmallestShortfall, shortfall);
    }

    public void ReportFiredCandyInGoldenSoda() => FiredCandyInGoldenSoda = true;

    /// <summary>What came closest, in the player's words: the most telling measurement wins.</summary>
    public string Verdict()
    {
        if (FiredCandyInGoldenSoda) return "Only the golden candy pops this soda";
        if (SlowEntries > 0)
        {
            // Never "by 0 %": an entry that fell short fell short by something.
            int percent = Math.Max(1, (int)MathF.Round(SmallestShortfall * 100f));
            return string.Create(CultureInfo.InvariantCulture, $"Too slow by {percent} %");
        }
        if (float.IsFinite(ClosestNeck))
        {
            float shown = Math.Max(0.1f, MathF.Ceiling(ClosestNeck * 10f) / 10f);
            return string.Create(CultureInfo.InvariantCulture, $"Missed the neck by {shown:0.0}");
        }
        return "Try another angle.";
    }

    /// <summary>True when the verdict is a near miss whose closest approach can be drawn.</summary>
    public bool ShowsApproach => !FiredCandyInGoldenSoda && SlowEntries == 0 && float.IsFinite(ClosestNeck);
}
