// The colours of a world, as data: its sky from the top down to the horizon, the far and near
// scenery in front of it, the ground, and the materials its blocks are made of. The stage's text (the
// title) is drawn in Text straight over the sky's top, so that pair must stay readable.
using FizzBurst.Engine;

namespace FizzBurst.Game.Content.Art;

/// <summary>What the blocks of a world are made of.</summary>
public enum Material { Wood, Stone, Metal }

public sealed record WorldPalette(
    string Name,
    Material Material,
    Color SkyTop, Color SkyMiddle, Color SkyHorizon,
    Color Far, Color Near,
    Color GroundTop, Color GroundBody, Color GroundSpeck,
    Color Solid, Color SolidDeep, Color SolidCap,
    Color Guide, Color GuideDeep, Color GuideAccent,
    Color Background,
    Color Text);

public static class WorldPalettes
{
    /// <summary>A sunny meadow: blue sky, clouds and green hills; walls of planks, guides of bamboo.</summary>
    public static readonly WorldPalette Meadow = new(
        "Meadow", Material.Wood,
        SkyTop: new Color(0.28f, 0.6f, 0.98f), SkyMiddle: new Color(0.5f, 0.8f, 1f), SkyHorizon: new Color(0.82f, 0.95f, 1f),
        Far: new Color(0.56f, 0.82f, 0.62f), Near: new Color(0.42f, 0.76f, 0.45f),
        GroundTop: new Color(0.45f, 0.82f, 0.3f), GroundBody: new Color(0.72f, 0.47f, 0.26f), GroundSpeck: new Color(0.55f, 0.35f, 0.2f),
        Solid: new Color(0.86f, 0.6f, 0.32f), SolidDeep: new Color(0.58f, 0.34f, 0.15f), SolidCap: new Color(0.45f, 0.47f, 0.55f),
        Guide: new Color(0.78f, 0.86f, 0.36f), GuideDeep: new Color(0.45f, 0.6f, 0.16f), GuideAccent: new Color(0.97f, 1f, 0.75f),
        Background: new Color(0.47f, 0.78f, 0.96f),
        Text: GameArt.Ink);

    /// <summary>A canyon at sunset: a warm sky over red mesas and sand; walls of grey stone, guides of copper pipe.</summary>
    public static readonly WorldPalette Canyon = new(
        "Canyon", Material.Stone,
        SkyTop: new Color(1f, 0.87f, 0.62f), SkyMiddle: new Color(1f, 0.72f, 0.5f), SkyHorizon: new Color(0.98f, 0.6f, 0.56f),
        Far: new Color(0.86f, 0.5f, 0.42f), Near: new Color(0.7f, 0.33f, 0.26f),
        GroundTop: new Color(0.98f, 0.82f, 0.52f), GroundBody: new Color(0.9f, 0.66f, 0.4f), GroundSpeck: new Color(0.7f, 0.45f, 0.28f),
        Solid: new Color(0.64f, 0.62f, 0.72f), SolidDeep: new Color(0.4f, 0.38f, 0.5f), SolidCap: new Color(0.88f, 0.86f, 0.93f),
        Guide: new Color(0.93f, 0.52f, 0.26f), GuideDeep: new Color(0.52f, 0.22f, 0.1f), GuideAccent: new Color(1f, 0.86f, 0.62f),
        Background: new Color(1f, 0.75f, 0.55f),
        Text: GameArt.Ink);

    /// <summary>The bottling plant: a pale steel hall with tall windows and pipes; walls of riveted steel, guides of chrome tube.</summary>
    public static readonly WorldPalette Factory = new(
        "Factory", Material.Metal,
        SkyTop: new Color(0.86f, 0.9f, 0.94f), SkyMiddle: new Color(0.76f, 0.82f, 0.88f), SkyHorizon: new Color(0.66f, 0.72f, 0.8f),
        Far: new Color(0.55f, 0.62f, 0.72f), Near: new Color(0.4f, 0.47f, 0.58f),
        GroundTop: new Color(0.62f, 0.66f, 0.72f), GroundBody: new Color(0.4f, 0.43f, 0.5f), GroundSpeck: new Color(0.3f, 0.32f, 0.38f),
        Solid: new Color(0.42f, 0.52f, 0.66f), SolidDeep: new Color(0.24f, 0.3f, 0.42f), SolidCap: new Color(0.95f, 0.72f, 0.2f),
        Guide: new Color(0.36f, 0.8f, 0.86f), GuideDeep: new Color(0.1f, 0.42f, 0.52f), GuideAccent: new Color(0.88f, 1f, 1f),
        Background: new Color(0.72f, 0.78f, 0.85f),
        Text: GameArt.Ink);

    /// <summary>The three worlds, first to last.</summary>
    public static readonly IReadOnlyList<WorldPalette> All = new[] { Meadow, Canyon, Factory };

    /// <summary>The palette of world 1..3 (a layout's "world").</summary>
    public static WorldPalette Of(int world) => All[Math.Clamp(world, 1, All.Count) - 1];
}
