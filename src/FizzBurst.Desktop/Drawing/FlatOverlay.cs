// A see-through layer of one colour laid over everything below it (a panel's dimmer, the tutorial's
// haze, a fade): each pixel p below becomes a·d + (1 − a)·p, for the layer's colour d and alpha a.
// That change is the same straight line for every pixel, so a picture blended over p and then
// changed comes out as the changed picture blended over the changed p. This is what lets the
// backdrop cache hold a still layer over moving things: the backdrop is drawn once with the layer
// on it, and the moving things (lines, particles) are drawn over it afterwards with their own
// colours changed the same way (OverlayShader). Layers one over another make one such change.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop;

readonly struct FlatOverlay : IEquatable<FlatOverlay>
{
    /// <summary>How much of a pixel's colour stays: the product of each layer's 1 − a.</summary>
    public readonly float Keep;
    /// <summary>What the layers add to it, each layer's a·d faded by those over it (0..1 a channel).</summary>
    public readonly Vector3 Add;

    FlatOverlay(float keep, Vector3 add)
    {
        Keep = keep;
        Add = add;
    }

    /// <summary>No layer: every colour stays as it is.</summary>
    public static FlatOverlay None => new(1f, Vector3.Zero);

    public bool IsNone => Keep == 1f && Add == Vector3.Zero;

    /// <summary>The layer a picture of one colour (its texel) draws under a tint, as the rasteriser
    /// blends it: the texel times the tint, over what lies below by its alpha.</summary>
    public static FlatOverlay Of(Color texel, Color tint)
    {
        float a = texel.A / 255f * (tint.A / 255f);
        var d = new Vector3(texel.R / 255f * (tint.R / 255f), texel.G / 255f * (tint.G / 255f), texel.B / 255f * (tint.B / 255f));
        return new FlatOverlay(1f - a, a * d);
    }

    /// <summary>This change, then another layer over it.</summary>
    public FlatOverlay Then(FlatOverlay over) => new(Keep * over.Keep, Add * over.Keep + over.Add);

    /// <summary>A colour (0..1 a channel) seen through the layers.</summary>
    public Vector3 Apply(Vector3 rgb) => rgb * Keep + Add;

    public bool Equals(FlatOverlay other) => Keep == other.Keep && Add == other.Add;

    public override bool Equals(object? obj) => obj is FlatOverlay o && Equals(o);

    public override int GetHashCode() => HashCode.Combine(Keep, Add);
}
