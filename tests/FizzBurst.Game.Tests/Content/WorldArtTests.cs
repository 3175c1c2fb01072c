/*
 * Checks that the three worlds look different and that the title stays readable. Its colour is
 * measured against the painted sky pixel by pixel, with relative luminance and contrast ratio
 * computed here. Other tests build a stage from layout text and look for its world's picture names
 * among the sprites, or compare drawn block sizes directly.
 */
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Tests;

public class WorldArtTests : StageFixture
{
    static double Luminance(byte r, byte g, byte b)
    {
        static double Channel(byte v)
        {
            double c = v / 255.0;
            // Undoes the sRGB curve, since the weights below hold for linear light; the darkest
            // values lie on its straight part.
            return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(r) + 0.7152 * Channel(g) + 0.0722 * Channel(b);
    }

    static double Luminance(Color c) => Luminance((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));

    /// <summary>
    /// Dividing the lighter by the darker makes the order of the arguments irrelevant: black and
    /// white give 1.05 / 0.05 = 21.
    /// </summary>
    static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachWorldsText_ReadsOnEveryPixelOfItsSkyWhereTheTitleSits(int world)
    {
        var palette = WorldPalettes.Of(world);
        var sky = new GameArt().SkyOf(world).Paint(1f);
        double text = Luminance(palette.Text), worst = double.MaxValue;
        // The title's band: the top 70 of the sky's 960 rows, across its middle.
        for (int y = 0; y < 70; y++)
            for (int x = 100; x < sky.Width - 100; x++)
            {
                // Four bytes a pixel, row by row; the fourth, alpha, stays out of the luminance.
                int i = (y * sky.Width + x) * 4;
                worst = Math.Min(worst, Contrast(text, Luminance(sky.Rgba[i], sky.Rgba[i + 1], sky.Rgba[i + 2])));
            }
        Assert.True(worst >= 4.5, $"{palette.Name}: the title's text has {worst:0.00}:1 on its sky");
    }

    [Fact]
    public void TheThreeWorlds_LookTheirOwn()
    {
        var palettes = WorldPalettes.All;
        Assert.Equal(3, palettes.Count);
        Assert.Equal(3, palettes.Select(p => p.Material).Distinct().Count());
        var art = new GameArt();
        // Two worlds sharing one sky would leave two distinct entries, not three.
        Assert.Equal(3, Enumerable.Range(1, 3).Select(w => art.SkyOf(w)).Distinct().Count());
        Assert.Equal(3, Enumerable.Range(1, 3).Select(w => art.GroundOf(w)).Distinct().Count());
    }

    [Theory]
    [InlineData(1, "Sky", "GroundTile", "BlockMeadow")]
    [InlineData(2, "SkyCanyon", "GroundTileCanyon", "BlockCanyon")]
    [InlineData(3, "SkyFactory", "GroundTileFactory", "BlockFactory")]
    public void AStage_IsBuiltInTheWorldItsLayoutNames(int world, string sky, string ground, string blocks)
    {
        LoadStage(Layout($"\"world\": {world}, " + """
            "walls": [ { "x": 0, "y": -6, "width": 0.4, "height": 3 }, { "x": 2, "y": -2, "width": 1.5, "height": 0.1, "angle": 20, "guide": true } ],
            "platforms": [ { "x": -2, "y": -3, "width": 2, "height": 0.3 } ]
            """));
        var renderers = new List<SpriteRenderer>();
        var pictures = new List<string>();
        foreach (var o in Host.Objects)
        {
            o.GetComponents(renderers);
            // A renderer without a sprite adds an empty name, which matches none of those looked
            // for.
            foreach (var r in renderers) pictures.Add(r.Sprite?.Name ?? "");
        }
        Assert.Contains(sky, pictures);
        Assert.Contains(ground, pictures);
        // Sizes in the names are hundredths of a unit: 0.4 by 3 gives 40x300.
        Assert.Contains($"{blocks}Wall40x300", pictures);
        // The thin side of 0.1 is raised to 0.3, hence 30; the angle of 20 leaves the name
        // unchanged.
        Assert.Contains($"{blocks}Guide150x30", pictures);   // a guide looks like a guide in the walls' list too, drawn thick enough to see
        Assert.Contains($"{blocks}Platform200x30", pictures);
        Assert.Equal(WorldPalettes.Of(world).Background, Camera.Main.Background);
    }

    [Theory]
    [InlineData(0.4f, 3f, 0.4f, 3f)]    // thick enough as it is
    [InlineData(1.5f, 0.1f, 1.5f, 0.3f)] // a thin guide lying down is drawn thicker
    [InlineData(0.12f, 2f, 0.3f, 2f)]    // and standing up
    public void ABlock_IsDrawnAtItsSize_ItsThinSideMadeUpToTheLeast(float w, float h, float dw, float dh) =>
        Assert.Equal(new Vector2(dw, dh), FizzBurst.Game.Stage.Blocks.DrawnSize(new Vector2(w, h)));
}
