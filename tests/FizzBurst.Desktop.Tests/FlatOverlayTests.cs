// A still layer of one colour (a dimmer, a haze, a fade) can join the backdrop while moving things
// are drawn later over it through the same change of colour: the picture must come out as if they
// had been drawn under it. And only a step that really is one colour over all they cover counts.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop.Tests;

public class FlatOverlayTests
{
    static readonly Color White = new(255, 255, 255, 255);

    /// <summary>The rasteriser's blend of a colour with alpha over a pixel (0..1 a channel).</summary>
    static Vector3 Blend(Vector3 src, float alpha, Vector3 dst) => src * alpha + dst * (1 - alpha);

    static Vector3 Rgb(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    // Each layer: its texture's one colour and the tint it is drawn with.
    static readonly Dictionary<string, (Color Texel, Color Tint)[]> Layers = new()
    {
        ["a panel's dimmer"] = [(White, new Color(13, 13, 31, 102))],
        ["the tutorial's haze (a see-through texel, tinted)"] = [(new Color(224, 237, 255, 102), new Color(26, 26, 51, 255))],
        ["a fade to black over a dimmer"] = [(White, new Color(13, 13, 31, 153)), (White, new Color(0, 0, 0, 80))],
        ["a solid sheet"] = [(White, new Color(107, 179, 245, 255))],
    };

    public static TheoryData<string> LayerCases => new(Layers.Keys);

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void DrawnThroughTheLayers_AMovingThing_ComesOutAsIfDrawnUnderThem(string what)
    {
        var overlay = FlatOverlay.None;
        foreach (var (texel, tint) in Layers[what]) overlay = overlay.Then(FlatOverlay.Of(texel, tint));
        var rng = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var below = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle());
            var bubble = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle());
            float alpha = rng.NextSingle();
            // As drawn before: the bubble over the backdrop, then each layer over both.
            var under = Blend(bubble, alpha, below);
            foreach (var (texel, tint) in Layers[what])
                under = Blend(Rgb(texel) * Rgb(tint), texel.A / 255f * (tint.A / 255f), under);
            // As drawn now: the layers on the backdrop first, the bubble's colour changed as they change it.
            var through = Blend(overlay.Apply(bubble), alpha, overlay.Apply(below));
            Assert.True(Vector3.Distance(under, through) < 1e-5f, $"{under} against {through}");
        }
    }

    [Fact]
    public void NoLayer_ChangesNothing()
    {
        Assert.True(FlatOverlay.None.IsNone);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0.9f), FlatOverlay.None.Apply(new Vector3(0.2f, 0.5f, 0.9f)));
        Assert.False(FlatOverlay.Of(White, new Color(0, 0, 0, 1)).IsNone);
    }

    static SpriteQuad Quad(float x0, float y0, float x1, float y1, bool flat) => new()
    {
        TopLeft = new Vector2(x0, y0),
        BottomLeft = new Vector2(x0, y1),
        BottomRight = new Vector2(x1, y1),
        TopRight = new Vector2(x1, y0),
        U1 = 1,
        V1 = 1,
        Texture = 3,
        Tint = new Color(13, 13, 31, 102),
        Flat = flat,
        Texel = White,
    };

    static readonly Dictionary<string, (DrawStep Step, bool Overlays)> Steps = new()
    {
        ["a dimmer over the view"] = (DrawStep.Of(Quad(0, 0, 540, 960, true)), true),
        ["a flat quad over just the bubbles"] = (DrawStep.Of(Quad(90, 390, 310, 610, true)), true),
        ["a flat quad short of them by a pixel"] = (DrawStep.Of(Quad(101, 390, 310, 610, true)), false),
        ["a picture over the view (not one colour)"] = (DrawStep.Of(Quad(0, 0, 540, 960, false)), false),
        ["a label over the view"] = (DrawStep.Label("Paused", new FizzBurst.Engine.Rect(0, 0, 540, 960), 40, FizzBurst.Engine.TextAlign.MiddleCenter, White), false),
    };

    public static TheoryData<string> StepCases => new(Steps.Keys);

    [Theory]
    [MemberData(nameof(StepCases))]
    public void OnlyAQuadOfOneColourOverAllTheMovingThings_IsALayer(string what)
    {
        var (step, overlays) = Steps[what];
        // The bubbles' bounds in the view.
        Assert.Equal(overlays, step.OverlayOn(new Vector2(100, 400), new Vector2(300, 600)).HasValue);
    }

    [Theory]
    [InlineData(new byte[] { 10, 20, 30, 40, 10, 20, 30, 40, 10, 20, 30, 40 }, true)]
    [InlineData(new byte[] { 10, 20, 30, 40, 10, 20, 30, 41 }, false)]   // one alpha a shade off
    [InlineData(new byte[] { 10, 20, 30, 40, 10, 20 }, false)]           // not whole pixels
    [InlineData(new byte[0], false)]
    public void A_Picture_IsOneColour_OnlyWhenEveryPixelIsAlike(byte[] rgba, bool flat)
    {
        var colour = SpriteTextures.OneColour(rgba);
        Assert.Equal(flat, colour.HasValue);
        if (flat) Assert.Equal(BitConverter.ToUInt32(rgba, 0), colour!.Value);
    }
}
