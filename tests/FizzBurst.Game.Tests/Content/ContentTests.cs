using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Sound;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Tests;

public class ContentTests
{
    [Fact]
    public void SoundSlotLists_HoldAClipForEverySlot_AudibleAndWithinRange()
    {
        var sounds = GameSounds.Shared;
        Assert.Equal(5, sounds.LobbySounds.Length);
        Assert.Equal(13, sounds.InGameSounds.Length);
        Assert.Equal(4, sounds.StarCountingSounds.Length);
        foreach (var clip in sounds.Effects)
        {
            Assert.InRange(clip.Length, 0.05f, 2f);
            Assert.Equal(clip.SampleCount, clip.Samples.Length);  // the described length is the made one
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);                     // audible, never clipping
            Assert.Equal(0f, clip.Samples[0], 3);               // starts and ends in silence: no click
            Assert.Equal(0f, clip.Samples[^1], 3);
        }
        // Slot meanings the game relies on: a stage starts with the jingle, the fourth star slot is the fanfare.
        Assert.Same(sounds.StageStartJingle, sounds.InGameSounds[0]);
        Assert.Same(sounds.WoodCrack, sounds.InGameSounds[10]);
        Assert.Same(sounds.Fanfare, sounds.StarCountingSounds[3]);
    }

    /// <summary>How often the clip crosses zero per second, over a span of it: a rough pitch.</summary>
    static float Crossings(SoundClip clip, float from, float to)
    {
        var s = clip.Samples;
        int a = (int)(from * clip.SampleRate), b = Math.Min(s.Length, (int)(to * clip.SampleRate)), n = 0;
        for (int i = a + 1; i < b; i++) if (s[i - 1] < 0 != s[i] < 0) n++;
        return n / (to - from);
    }

    static float Rms(SoundClip clip, float from, float to)
    {
        var s = clip.Samples;
        int a = (int)(from * clip.SampleRate), b = Math.Min(s.Length, (int)(to * clip.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * s[i];
        return (float)Math.Sqrt(sum / (b - a));
    }

    [Fact]
    public void RewardSounds_Climb_TheStarChimesInPitch_AndTheBuildUpInLoudnessAndPitch_UpToTheFirstStar()
    {
        var sounds = GameSounds.Shared;
        float[] chimes = sounds.StarCountingSounds.Take(3).Select(c => Crossings(c, 0, 0.3f)).ToArray();
        Assert.True(chimes[0] < chimes[1] && chimes[1] < chimes[2], string.Join(", ", chimes));

        var up = sounds.BuildUp;
        Assert.Equal(GameSounds.BuildUpSeconds, up.Length, 2);
        Assert.Equal(0f, up.Samples[0], 3);
        Assert.Equal(0f, up.Samples[^1], 3);
        Assert.InRange(up.Samples.Max(MathF.Abs), 0.3f, 1f);
        // It never drops out: every quarter second holds sound, and it ends at its loudest and highest.
        for (float t = 0; t + 0.25f < up.Length - 0.2f; t += 0.25f)
            Assert.True(Rms(up, t, t + 0.25f) > 0.02f, $"quiet at {t:0.00} s");
        Assert.True(Rms(up, 3.1f, 3.5f) > 2 * Rms(up, 1.5f, 1.9f));
        Assert.True(Crossings(up, 3.1f, 3.5f) > 1.5f * Crossings(up, 1.5f, 1.9f));
    }

    [Fact]
    public void Art_PaintsEveryPicture_AtItsDescribedSize_WithSolidPixelsAndSeeThroughCorners()
    {
        var art = new GameArt();
        var pictures = art.All().ToList();
        Assert.Equal(pictures.Count, pictures.Select(p => p.Name).Distinct().Count());
        foreach (var s in pictures)
        {
            var px = s.Paint(1f);
            Assert.Equal((s.Width, s.Height), (px.Width, px.Height));
            bool backdrop = Enumerable.Range(1, 3).Any(w => s == art.SkyOf(w) || s == art.GroundOf(w));
            if (s == art.WhiteSquare || s == art.Haze || backdrop || s == art.WallTile || s == art.Box) continue; // full-bleed by design
            int solid = 0;
            for (int i = 3; i < px.Rgba.Length; i += 4) if (px.Rgba[i] > 250) solid++;
            Assert.True(solid > s.Width * s.Height / 10 || s == art.BottleGlow || s == art.GoldenGlow || s == art.OrnamentBubble || s == art.Bubble || s == art.SmokePuff || s == art.ParticleDot || s == art.FanBreeze, $"{s.Name} is mostly empty");
            Assert.True(px.Rgba[3] < 30, $"{s.Name} has a solid top-left corner"); // cut-out shapes, not boxes
        }
        Assert.Equal(4, art.ClearMessages.Count);
        Assert.Same(art.Candy, art.Candy);                                  // described once
        Assert.Equal(new System.Numerics.Vector2(10.8f, 19.2f), art.Sky.WorldSize); // fills the default view
    }

    [Fact]
    public void Bottle_IsPaintedOnTheProfileTheGlassCollidersStandOn()
    {
        var art = new GameArt();
        const float cx = BottleProfile.Width / 2f;
        foreach (var picture in new[] { art.Bottle, art.BottleOpenGlass })
        {
            var px = picture.Paint(1f);
            int Alpha(float x, float row) => px.Rgba[((int)row * px.Width + (int)MathF.Round(x)) * 4 + 3];
            for (float row = BottleProfile.NeckTop + 8; row < BottleProfile.Bottom - BottleProfile.FootRadius; row += 6)
            {
                float edge = BottleProfile.HalfWidth(row);
                foreach (int side in new[] { -1, 1 })
                {
                    // The dark outline hugs the profile; beyond it there is at most a soft shadow.
                    Assert.True(Alpha(cx + side * (edge + 2.5f), row) > 240, $"{picture.Name}: no outline at row {row}, side {side}");
                    Assert.True(Alpha(cx + side * (edge + 9f), row) < 200, $"{picture.Name}: glass beyond the profile at row {row}, side {side}");
                }
            }
        }
    }

    [Fact]
    public void Art_PreparedAhead_IsTakenOnceAtItsSize_ThenPaintedAgain()
    {
        var art = new GameArt();
        var candy = art.Candy;                     // described by a scene: nothing painted yet
        Assert.Equal(0, art.Painted);
        art.PrepareDescribed(1f);
        Assert.Equal(1, art.Painted);
        candy.Paint(1f);                           // the window's first frame takes it
        Assert.Equal(1, art.Painted);
        candy.Paint(2f);                           // shown larger: painted at that size
        candy.Paint(1f);                           // taken already, and no cache here
        Assert.Equal(3, art.Painted);
    }

    [Fact]
    public void Art_PaintedAsDescribed_IsPaintedOnceAhead_AndTakenAtItsSize()
    {
        var art = new GameArt();
        art.PrepareAsDescribed(1f);
        var candy = art.Candy;                     // painted on a worker as the scene describes it
        var box = art.Box;
        art.PrepareDescribed(1f);                  // waits for those, paints nothing again
        Assert.Equal(2, art.Painted);
        var ahead = candy.Paint(1f);               // the first frame takes it
        box.Paint(1f);
        Assert.Equal(2, art.Painted);
        Assert.Equal(new GameArt().Candy.Paint(1f).Rgba, ahead.Rgba);
        art.Candy.Paint(1f);                       // taken already, and no cache here
        Assert.Equal(3, art.Painted);
    }

    [Fact]
    public void Art_PaintedLarger_KeepsItsLook_AndStraightAlpha()
    {
        var art = new GameArt();
        var small = art.Button(ButtonIcon.Home).Paint(1f);
        var large = art.Button(ButtonIcon.Home).Paint(2f);
        Assert.Equal((256, 256), (large.Width, large.Height));
        // The same drawing fills the larger picture: a pixel of the small one matches the four it became.
        int diff = 0, n = 0;
        for (int y = 8; y < 120; y += 7)
            for (int x = 8; x < 120; x += 7)
            {
                int a = small.Rgba[(y * 128 + x) * 4 + 3], b = large.Rgba[((2 * y) * 256 + 2 * x) * 4 + 3];
                diff += Math.Abs(a - b); n++;
            }
        Assert.True(diff / (float)n < 12, $"the large button differs from the small one by {diff / (float)n} on average");
        // Straight alpha: the pale glow keeps its colour where it fades instead of darkening.
        var glow = art.BottleGlow.Paint(1f);
        bool softLight = false;
        for (int i = 0; i < glow.Rgba.Length; i += 4)
            if (glow.Rgba[i + 3] is > 10 and < 60 && glow.Rgba[i] > 240 && glow.Rgba[i + 2] > 200) softLight = true;
        Assert.True(softLight, "no half-transparent light pixel: alpha looks premultiplied");
    }
}
