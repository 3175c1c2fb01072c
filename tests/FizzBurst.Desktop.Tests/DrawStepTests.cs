// What the backdrop cache relies on: a step equals another only when it draws the same pixels, an
// opaque picture over the whole view hides what was drawn before it, and a texture counts as opaque
// only when every pixel's alpha is full.
using System.Numerics;
using Raylib_cs;

namespace FizzBurst.Desktop.Tests;

public class DrawStepTests
{
    const float W = 540, H = 960;

    static SpriteQuad Upright(float x0, float y0, float x1, float y1, bool opaque = true) => new()
    {
        TopLeft = new Vector2(x0, y0),
        BottomLeft = new Vector2(x0, y1),
        BottomRight = new Vector2(x1, y1),
        TopRight = new Vector2(x1, y0),
        U1 = 1,
        V1 = 1,
        Texture = 7,
        Tint = new Color(255, 255, 255, 255),
        Opaque = opaque,
    };

    static SpriteQuad Turned(float degrees)
    {
        // A quad far larger than the view, turned about the view's middle: it covers the view, but not upright.
        var q = Upright(-2000, -2000, 2540, 2960);
        var mid = new Vector2(W / 2, H / 2);
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180, mid);
        q.TopLeft = Vector2.Transform(q.TopLeft, turn);
        q.BottomLeft = Vector2.Transform(q.BottomLeft, turn);
        q.BottomRight = Vector2.Transform(q.BottomRight, turn);
        q.TopRight = Vector2.Transform(q.TopRight, turn);
        return q;
    }

    static readonly Dictionary<string, (SpriteQuad Quad, bool Covers)> Coverings = new()
    {
        ["the sky, exactly the view"] = (Upright(0, 0, W, H), true),
        ["the sky, a little larger"] = (Upright(-5, -5, W + 5, H + 5), true),
        ["flipped left to right"] = (Upright(W, 0, 0, H), true),
        ["a pixel short at the bottom"] = (Upright(0, 0, W, H - 1), false),
        ["a pixel short at the left"] = (Upright(1, 0, W, H), false),
        ["turned, however large"] = (Turned(3), false),
    };

    public static TheoryData<string> CoveringCases => new(Coverings.Keys);

    [Theory]
    [MemberData(nameof(CoveringCases))]
    public void A_Quad_CoversTheView_OnlyWhenUprightAndOverEveryPixel(string what)
    {
        var (quad, covers) = Coverings[what];
        Assert.Equal(covers, quad.Covers(W, H));
    }

    [Fact]
    public void WhatShows_StartsAtTheLastOpaqueQuadOverTheView()
    {
        var steps = new[]
        {
            DrawStep.Of(Upright(0, 0, W, H)),                  // a backdrop
            DrawStep.Of(Upright(10, 10, 50, 50)),
            DrawStep.Of(Upright(0, 0, W, H)),                  // the sky: hides both before it
            DrawStep.Of(Upright(0, 0, W, H, opaque: false)),   // a haze over everything hides nothing
            DrawStep.Label("Play", new FizzBurst.Engine.Rect(0, 0, W, H), 40, FizzBurst.Engine.TextAlign.MiddleCenter, new Color(255, 255, 255, 255)),
        };
        Assert.Equal(2, DrawStep.LastCovering(steps, W, H));
        Assert.Equal(-1, DrawStep.LastCovering(steps.AsSpan(3), W, H));
    }

    static DrawStep Sky() => DrawStep.Of(Upright(0, 0, W, H));

    // The label's text is made afresh each time, as a counting label's is: equal text is compared by value.
    static DrawStep Count() => DrawStep.Label(new string('0', 1), new FizzBurst.Engine.Rect(10, 10, 90, 50), 32, FizzBurst.Engine.TextAlign.MiddleRight, new Color(40, 30, 60, 255));

    static readonly Dictionary<string, Func<DrawStep, DrawStep>> Changes = new()
    {
        ["a corner moved half a pixel"] = s => { s.Quad.BottomRight.X += 0.5f; return s; },
        ["another texture"] = s => { s.Quad.Texture = 8; return s; },
        ["the tint a shade fainter"] = s => { s.Quad.Tint.A = 254; return s; },
        ["flipped"] = s => { (s.Quad.U0, s.Quad.U1) = (1, 0); return s; },
        ["a label's text"] = s => { s.Text = "1"; return s; },
        ["a label's size"] = s => { s.FontPixels = 33; return s; },
        ["a label's colour"] = s => { s.Quad.Tint.R = 41; return s; },
        ["a label's alignment"] = s => { s.Align = FizzBurst.Engine.TextAlign.MiddleLeft; return s; },
    };

    public static TheoryData<string> ChangeCases => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeCases))]
    public void A_StepThatDrawsOtherPixels_IsNotTheSameStep(string what)
    {
        var original = what.StartsWith("a label", StringComparison.Ordinal) ? Count() : Sky();
        Assert.True(original.Equals(what.StartsWith("a label", StringComparison.Ordinal) ? Count() : Sky()));
        Assert.False(original.Equals(Changes[what](original)));
    }

    [Theory]
    [InlineData(100, 100, 200, 200, true)]   // inside the quad
    [InlineData(0, 0, 60, 60, true)]         // a corner over it
    [InlineData(0, 0, 49, 49, false)]        // clear of it by a pixel
    [InlineData(300, 0, 400, 45, true)]      // the label's accents may reach up into it
    [InlineData(300, 0, 400, 40, false)]
    public void A_Step_Overlaps_WhatReachesIntoItsBounds(float x0, float y0, float x1, float y1, bool overlaps)
    {
        var quad = DrawStep.Of(Upright(50, 50, 250, 250));
        // 32-pixel text in a rectangle from y 60: a glyph may reach 18 pixels past it, up to y 42.
        var label = DrawStep.Label("Play", new FizzBurst.Engine.Rect(300, 60, 100, 40), 32, FizzBurst.Engine.TextAlign.MiddleCenter, new Color(255, 255, 255, 255));
        var box = (new Vector2(x0, y0), new Vector2(x1, y1));
        Assert.Equal(overlaps, quad.Overlaps(box.Item1, box.Item2) || label.Overlaps(box.Item1, box.Item2));
    }

    [Theory]
    [InlineData(new byte[] { 0, 0, 0, 255, 255, 255, 255, 255 }, true)]   // black and white, both solid
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255, 255, 254 }, false)] // one pixel a shade see-through
    [InlineData(new byte[] { 255, 255, 255, 0, 0, 0, 0, 255 }, false)]     // a clear pixel whose colour bytes are set
    [InlineData(new byte[] { 255, 255, 255, 255, 255, 255 }, false)]       // not whole pixels
    public void A_Picture_IsOpaque_OnlyWhenEveryAlphaIsFull(byte[] rgba, bool opaque)
    {
        Assert.Equal(opaque, SpriteTextures.AllOpaque(rgba));
    }
}
