// Paints a stage's solution map without a window (raylib's CPU-side image functions): on the left a
// small picture of the stage, built from its own colliders, with a fan round the launcher in which
// every aim tried is coloured by its outcome, the best aim and the way its candies went; on the right
// the figures, a strip of all aims and a close-up of the winning ones, or for two-candy and timed
// stages the grid of every pair of aims (or aim and release frame).
using System.Globalization;
using System.Numerics;
using FizzBurst.Tools.Solver;
using Raylib_cs;

namespace FizzBurst.Tools.Maps;

public static partial class SolutionMapPainter
{
    const int Width = 780, Height = 540;
    const int StageTop = 20, StageLeft = 12, StageHeight = 500;
    const int PanelLeft = 320, PanelWidth = 410;
    const float FanRadius = 3.4f;
    /// <summary>Degrees: the narrowest wedge the fan paints, so a thin window still shows.</summary>
    const float MinWedge = 0.8f;

    static readonly Color Background = new(22, 26, 40, 255);
    static readonly Color Sky = new(52, 82, 120, 255);
    static readonly Color FanBack = new(40, 62, 92, 255);
    static readonly Color Ink = new(235, 238, 245, 255);
    static readonly Color Dim = new(150, 158, 175, 255);
    static readonly Color Miss = new(78, 84, 102, 255);
    static readonly Color Solid = new(122, 88, 60, 255);
    static readonly Color SolidEdge = new(200, 160, 110, 255);
    static readonly Color Moving = new(235, 130, 50, 255);
    static readonly Color Water = new(70, 150, 225, 255);
    static readonly Color Glass = new(185, 230, 250, 255);
    static readonly Color CandyColor = new(250, 250, 250, 255);
    static readonly Color GoldCandy = new(255, 215, 90, 255);
    static readonly Color LauncherColor = new(240, 90, 120, 255);
    static readonly Color PathColor = new(255, 240, 150, 255);

    /// <summary>The colour of a map cell: gold for three stars, silver two, bronze one, plum none, grey a miss.</summary>
    public static Color OfCell(sbyte cell) => cell switch
    {
        3 => new Color(255, 196, 30, 255),
        2 => new Color(196, 208, 226, 255),
        1 => new Color(205, 127, 50, 255),
        0 => new Color(170, 90, 200, 255),
        _ => Miss,
    };

    public static void Paint(StageSolution s, List<List<Vector2>> paths, string file)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.GenImageColor(Width, Height, Background);
        try
        {
            // The stage is painted on a picture of its own, so whatever lies outside the view is cut off.
            var view = new View(s.Probe.Picture);
            var stage = Raylib.GenImageColor(view.PixelWidth, StageHeight, Sky);
            Fan(ref stage, s, view);
            Outlines(ref stage, s.Probe.Picture, view);
            Best(ref stage, s, paths, view);
            Raylib.ImageDraw(ref image, stage, new Rectangle(0, 0, view.PixelWidth, StageHeight), new Rectangle(StageLeft, StageTop, view.PixelWidth, StageHeight), Color.White);
            Raylib.UnloadImage(stage);
            Panel(ref image, s);
            if (!Raylib.ExportImage(image, file)) throw new IOException($"the map {file} could not be written");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void Text(ref Image image, string text, int x, int y, int scale, Color color) => PixelFont.Draw(ref image, text, x, y, scale, color);

    static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
