// The backdrops of the three worlds, each a still picture of the whole view (sky, far scenery, near
// scenery) and a ground tile, in the world's palette: the meadow's blue sky and hills, the canyon's
// sunset over mesas and sand, the bottling plant's steel hall with its windows, pipes and belt.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Content.Art;

public sealed partial class GameArt
{
    /// <summary>The sky of world 1..3, 10.8 × 19.2 units (the whole default view).</summary>
    public Sprite SkyOf(int world) => WorldPalettes.Of(world).Material switch
    {
        Material.Stone => Picture("SkyCanyon", 540, 960, c => PaintCanyonSky(c, WorldPalettes.Canyon), 50f),
        Material.Metal => Picture("SkyFactory", 540, 960, c => PaintFactoryHall(c, WorldPalettes.Factory), 50f),
        _ => Sky,
    };

    /// <summary>The ground tile of world 1..3, 1 × 1 unit; its top edge joins the next tile's.</summary>
    public Sprite GroundOf(int world) => WorldPalettes.Of(world).Material switch
    {
        Material.Stone => Picture("GroundTileCanyon", 100, 100, c => PaintSandGround(c, WorldPalettes.Canyon)),
        Material.Metal => Picture("GroundTileFactory", 100, 100, c => PaintSteelFloor(c, WorldPalettes.Factory)),
        _ => GroundTile,
    };

    /// <summary>Every world's backdrop and ground, and the blocks of every shipped stage, for painting ahead.</summary>
    IEnumerable<Sprite> WorldPictures()
    {
        // The first world's sky and ground are the lobby's, listed with the stage's pictures.
        for (int world = 2; world <= StageLayout.Worlds; world++)
        {
            yield return SkyOf(world);
            yield return GroundOf(world);
        }
        // Stages share many block sizes; each picture is listed once.
        var blocks = new HashSet<Sprite>();
        foreach (var file in StageLayouts.Files)
        {
            var layout = StageLayouts.Load(file);
            foreach (var b in layout.Walls) blocks.Add(BlockPicture(layout.World, BlockKindOf(b, BlockKind.Wall), b.Size));
            foreach (var b in layout.Platforms) blocks.Add(BlockPicture(layout.World, BlockKindOf(b, BlockKind.Platform), b.Size));
            foreach (var p in layout.RailPlatforms) blocks.Add(BlockPicture(layout.World, BlockKindOf(p.Block, BlockKind.Platform), p.Block.Size));
        }
        foreach (var s in blocks) yield return s;
    }

    /// <summary>A guide looks like a guide whichever list it stands in.</summary>
    public static BlockKind BlockKindOf(StageLayout.Block b, BlockKind listed) => b.Layer == GameLayers.Guide ? BlockKind.Guide : listed;

    /// <summary>The picture a block of a layout shows.</summary>
    public Sprite BlockPicture(int world, BlockKind kind, Vector2 size) => Block(world, kind, FizzBurst.Game.Stage.Blocks.DrawnSize(size));

    // ---------------------------------------------------------------- meadow

    void PaintMeadowSky(Canvas c, WorldPalette p)
    {
        const int w = 540, h = 960;
        c.Fill(Shape.RoundRect(0, 0, w, h, 0), Canvas.Vertical(0, h, p.SkyTop, p.SkyMiddle, p.SkyHorizon));
        // A warm glow round the sun.
        c.Fill(Shape.Circle(w * 0.75f, h * 0.2f, 260), Canvas.Radial(w * 0.75f, h * 0.2f, 260, new Color(1f, 0.98f, 0.8f, 0.55f), new Color(1f, 1f, 1f, 0f)), 2);
        c.Fill(Shape.Circle(w * 0.75f, h * 0.2f, 44), new Color(1f, 0.97f, 0.72f), 3);
        Cloud(c, 110, 170, 1.0f);
        Cloud(c, 420, 330, 0.75f);
        Cloud(c, 200, 470, 0.6f);
        Hills(c, h * 0.78f, 60, p.Far, 1);
        Hills(c, h * 0.84f, 45, p.Near, 2);
    }

    // ---------------------------------------------------------------- canyon

    void PaintCanyonSky(Canvas c, WorldPalette p)
    {
        const int w = 540, h = 960;
        c.Fill(Shape.RoundRect(0, 0, w, h, 0), Canvas.Vertical(0, h, p.SkyTop, p.SkyTop, p.SkyMiddle, p.SkyHorizon));
        // A big low sun behind the mesas, and thin bands of evening cloud.
        float sx = w * 0.3f, sy = h * 0.62f;
        c.Fill(Shape.Circle(sx, sy, 300), Canvas.Radial(sx, sy, 300, new Color(1f, 0.95f, 0.7f, 0.6f), new Color(1f, 0.9f, 0.6f, 0f)), 2);
        c.Fill(Shape.Circle(sx, sy, 78), Canvas.Radial(sx, sy - 20, 90, new Color(1f, 0.98f, 0.82f), new Color(1f, 0.8f, 0.45f)), 2);
        foreach (var (y, x0, len) in new[] { (300f, 40f, 260f), (350f, 250f, 240f), (420f, -20f, 200f), (470f, 330f, 230f) })
            c.Fill(Shape.Ellipse(x0 + len / 2, y, len / 2, 9), new Color(1f, 0.86f, 0.76f, 0.6f), 10);
        Mesas(c, h * 0.66f, p.Far, 3, 0.9f);
        Mesas(c, h * 0.76f, p.Near, 7, 1.25f);
        // Dunes in front.
        Hills(c, h * 0.87f, 18, Mix(p.GroundTop, p.Near, 0.25f), 4);
    }

    /// <summary>Flat-topped rocks with steep sides along a line, a darker band at each foot.</summary>
    static void Mesas(Canvas c, float foot, Color color, int seed, float scale)
    {
        var rng = new Random(seed);
        float x = -40;
        while (x < c.Width + 40)
        {
            float width = (60 + (float)rng.NextDouble() * 110) * scale, height = (50 + (float)rng.NextDouble() * 120) * scale;
            float lean = 10 * scale;
            var rock = Shape.Polygon(V(x, c.Height + 2), V(x + lean, foot - height * 0.55f), V(x + lean * 1.8f, foot - height),
                V(x + width - lean * 1.8f, foot - height), V(x + width - lean, foot - height * 0.5f), V(x + width, c.Height + 2));
            c.Fill(rock, Canvas.Vertical(foot - height, foot, Mix(color, White, 0.12f), color), 1.5f);
            // Layers in the rock.
            c.Fill(Shape.RoundRect(x, foot - height * 0.62f, width, 5 * scale, 2).Within(rock), Alpha(Mix(color, Ink, 0.2f), 0.45f));
            c.Fill(Shape.RoundRect(x, foot - height * 0.3f, width, 4 * scale, 2).Within(rock), Alpha(Mix(color, Ink, 0.2f), 0.35f));
            x += width + (float)rng.NextDouble() * 70 * scale - 10;
        }
        c.Fill(Shape.RoundRect(-2, foot, c.Width + 4, c.Height - foot + 2, 0), color);
    }

    static void PaintSandGround(Canvas c, WorldPalette p)
    {
        const int s = 100;
        c.Fill(Shape.RoundRect(0, 0, s, s, 0), (x, y) => Mix(p.GroundBody, Mix(p.GroundBody, p.GroundSpeck, 0.5f), Noise(x * 0.07f, y * 0.05f, 11)));
        var rng = new Random(12);
        for (int i = 0; i < 9; i++)
        {
            float x = (float)rng.NextDouble() * 84 + 8, y = 36 + (float)rng.NextDouble() * 56;
            c.Fill(Shape.Ellipse(x, y, 4, 2.6f), p.GroundSpeck);
            c.Fill(Shape.Ellipse(x - 1, y - 0.8f, 1.8f, 1f), Mix(p.GroundTop, White, 0.3f));
        }
        // A crust of pale sand along the top with soft ripples; the edge repeats every tile, so tiles join.
        var edge = new List<Vector2> { V(-2, -2), V(s + 2, -2) };
        for (float x = s + 2; x >= -2; x -= 1) edge.Add(V(x, 20 + 3 * MathF.Sin(x / s * MathF.PI * 4)));
        var crust = Shape.Polygon(edge.ToArray());
        c.Fill(crust.Move(0, 3), Mix(p.GroundSpeck, p.GroundBody, 0.3f));
        c.Fill(crust, Canvas.Vertical(0, 24, Mix(p.GroundTop, White, 0.3f), p.GroundTop));
        c.Fill(Shape.RoundRect(0, 4, s, 4, 2), new Color(1, 1, 1, 0.35f), 2);
    }

    // ---------------------------------------------------------------- bottling plant

    void PaintFactoryHall(Canvas c, WorldPalette p)
    {
        const int w = 540, h = 960;
        c.Fill(Shape.RoundRect(0, 0, w, h, 0), Canvas.Vertical(0, h, p.SkyTop, p.SkyMiddle, p.SkyHorizon));
        // Panels of the back wall.
        for (float x = 0; x < w; x += 90) c.Fill(Shape.RoundRect(x - 1, 0, 2, h, 1), Alpha(p.Far, 0.35f));
        // Tall windows with the day outside, and a glare across each.
        foreach (float x in new[] { 40f, 205f, 370f })
        {
            var frame = Shape.RoundRect(x, 150, 130, 300, 10);
            c.Fill(frame.Grow(6), p.Far);
            c.Fill(frame, Canvas.Vertical(150, 450, new Color(0.62f, 0.84f, 1f), new Color(0.86f, 0.95f, 1f)));
            c.Fill(Shape.Polygon(V(x + 20, 450), V(x + 70, 150), V(x + 100, 150), V(x + 50, 450)).Within(frame), Alpha(White, 0.35f));
            c.Fill(Shape.RoundRect(x + 62, 150, 6, 300, 2), p.Far);
            c.Fill(Shape.RoundRect(x, 296, 130, 6, 2), p.Far);
        }
        // Pipes along the wall with their joints.
        foreach (var (y, r) in new[] { (520f, 14f), (560f, 9f) })
        {
            c.Fill(Shape.Capsule(V(-20, y), V(w + 20, y), r).Grow(2), Alpha(Ink, 0.45f));
            c.Fill(Shape.Capsule(V(-20, y), V(w + 20, y), r), Canvas.Vertical(y - r, y + r, Mix(p.Far, White, 0.45f), p.Far, p.Near));
            for (float x = 60; x < w; x += 150) c.Fill(Shape.RoundRect(x, y - r - 3, 12, 2 * r + 6, 3), p.Near);
        }
        // The bottling belt in the distance, cola bottles riding it.
        float belt = h * 0.8f;
        for (float x = 14; x < w; x += 46)
        {
            var bottle = Shape.RoundRect(x, belt - 58, 22, 48, 7).Union(Shape.RoundRect(x + 7, belt - 76, 8, 22, 3));
            c.Fill(bottle, Alpha(p.Near, 0.75f));
        }
        c.Fill(Shape.RoundRect(-10, belt - 10, w + 20, 18, 9), Canvas.Vertical(belt - 10, belt + 8, Mix(p.Near, White, 0.25f), p.Near));
        for (float x = 20; x < w; x += 60) c.Fill(Shape.Circle(x, belt - 1, 5), Mix(p.Near, Ink, 0.3f));
        // Pillars holding the roof, near.
        foreach (float x in new[] { -10f, 500f })
            c.Fill(Shape.RoundRect(x, 0, 50, h, 0), Canvas.Horizontal(x, x + 50, Mix(p.Near, White, 0.2f), p.Near, Mix(p.Near, Ink, 0.2f)));
        c.Fill(Shape.RoundRect(-2, belt + 8, w + 4, h - belt, 0), Canvas.Vertical(belt + 8, h, p.Far, p.Near));
    }

    static void PaintSteelFloor(Canvas c, WorldPalette p)
    {
        const int s = 100;
        c.Fill(Shape.RoundRect(0, 0, s, s, 0), Canvas.Vertical(0, s, p.GroundBody, Mix(p.GroundBody, Ink, 0.25f)));
        // Tread: short raised bars at two angles, in a pattern that repeats inside the tile.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = 12.5f + col * 25, y = 30 + row * 19;
                float turn = ((row + col) & 1) == 0 ? 35f : -35f;
                c.Fill(Shape.Capsule(V(x - 6, y), V(x + 6, y), 2.2f).Turn(turn, x, y), Mix(p.GroundBody, White, 0.25f));
            }
        // The floor's steel lip along the top, lit from above.
        c.Fill(Shape.RoundRect(0, 0, s, 20, 0), Canvas.Vertical(0, 20, Mix(p.GroundTop, White, 0.4f), p.GroundTop));
        c.Fill(Shape.RoundRect(0, 19, s, 3, 0), Mix(p.GroundBody, Ink, 0.4f));
        foreach (float x in new[] { 25f, 75f }) c.Fill(Shape.Circle(x, 10, 2.5f), Mix(p.GroundTop, Ink, 0.35f));
    }
}
