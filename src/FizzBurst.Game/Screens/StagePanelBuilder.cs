// The stage map: an opaque backdrop in the colour of the world shown, with its title, and the map
// board with one tile per stage in the build, a page per world (StageBoardPages): the world's name
// over the board, the arrows either side, the page's stages and a dot per page under it.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Screens;

public static class StagePanelBuilder
{
    const float TileSize = 190f, TileStep = 220f;

    /// <summary>The map of the stages in the build, each in its shipped layout's world.</summary>
    public static SceneObject Build(UiCanvas canvas, GameArt art) =>
        Build(canvas, art, Math.Max(0, Scenes.SceneCountInBuild - 1), StageWorlds.Of);

    /// <summary>The map of <paramref name="count"/> stages; <paramref name="worldOf"/> gives stage n's world.</summary>
    public static SceneObject Build(UiCanvas canvas, GameArt art, int count, Func<int, int> worldOf)
    {
        var worlds = new int[count];
        for (int i = 0; i < count; i++) worlds[i] = worldOf(i + 1);
        var starts = StageBoardPages.PageStarts(worlds);
        int pages = starts.Length - 1, rows = 1;
        for (int p = 0; p < pages; p++) rows = Math.Max(rows, (starts[p + 1] - starts[p] + StageBoardPages.Columns - 1) / StageBoardPages.Columns);

        // Its own opaque backdrop covers the stage and the clear panel, which stays up under it; deep
        // enough for the white title to read on it in every world's colour.
        var backdrop = Dimmer.Add("StagePanel", canvas, MapColour(1), art);

        float height = rows * TileStep + 340, y = -140f, titleY = y + height / 2 + 110;
        Ui.Label("MapTitleShadow", backdrop, Ui.Center, new Vector2(900, 160), new Vector2(6, titleY - 6), "Stage Map", 110, GameArt.Ink.WithAlpha(0.7f)).TakesHits = false;
        Ui.Label("MapTitle", backdrop, Ui.Center, new Vector2(900, 160), new Vector2(0, titleY), "Stage Map", 110, Color.White).TakesHits = false;
        var mapImage = Ui.Image("Map", backdrop, Ui.Center, new Vector2(980, height), new Vector2(0, y), art.Panel);
        var map = mapImage.SceneObject.AddComponent<StagePanel>();
        map.Transform.LocalScale = Vector3.Zero; // the first opening grows it in from nothing
        map.sprite = art.StageTileCleared;
        map.starLit = art.StarLit;
        map.starUnlit = art.StarUnlit;

        var board = Ui.Element("Board", mapImage, Ui.Center, new Vector2(900, rows * TileStep), new Vector2(0, 0));
        map.board = board.SceneObject;
        var pager = board.SceneObject.AddComponent<StageBoardPages>();
        pager.board = board.SceneObject;
        pager.Starts = starts;
        pager.Worlds = new int[pages];
        pager.WorldNames = new string[pages];
        pager.WorldColours = new Color[pages];
        for (int p = 0; p < pages && count > 0; p++)
        {
            int world = worlds[starts[p]];
            pager.Worlds[p] = world;
            pager.WorldNames[p] = $"World {world}: {WorldPalettes.Of(world).Name}";
            pager.WorldColours[p] = MapColour(world);
        }
        pager.backdrop = backdrop;
        pager.worldTitle = Ui.Label(StageBoardPages.WorldTitle, mapImage, Ui.Top, new Vector2(900, 80), new Vector2(0, -40), "", 60, GameArt.Ink);
        pager.worldTitle.TakesHits = false;
        pager.pageText = Ui.Label(StageBoardPages.PageText, mapImage, Ui.Bottom, new Vector2(900, 56), new Vector2(0, 86), "", 44, GameArt.Ink);
        pager.pageText.TakesHits = false;
        Pager(pager, mapImage, pages, art);
        // Shown once the player turns a page (the map then waits): under the map, on the backdrop.
        map.goOn = Ui.Button("GoOnButton", backdrop, Ui.Center, new Vector2(520, 150), new Vector2(0, y - height / 2 - 110), art.WideButton, map.GoOn, "Go on", 64, GameArt.Ink);
        map.goOn.SceneObject.SetActive(false);

        for (int i = 0; i < count; i++)
        {
            int page = pager.PageOf(i);
            var at = TilePosition(i - starts[page], starts[page + 1] - starts[page]);
            // A tile is a button: a stage already reached can be played again from the map.
            // One slot per stage on the board (the pages show and hide slots): the tile, and its record.
            var slot = Ui.Element("Slot" + (i + 1), board, Ui.Center, new Vector2(TileSize, TileSize), at);
            var tile = Ui.Button("Stage" + (i + 1), slot, Ui.Center, new Vector2(TileSize, TileSize), Vector2.Zero, art.StageTileOf(worlds[i]));
            tile.Interactable = false;
            tile.DisabledColor = tile.NormalColor; // a stage not reached yet looks as it always did
            Ui.Label("Number", tile, Ui.Center, new Vector2(TileSize, TileSize), Vector2.Zero, (i + 1).ToString(), 60, Color.White).TakesHits = false;
            // The best stars of its wins, and a word for a stage passed without one, along the tile's
            // lower edge; beside the tile, not on it, so the tile's turn does not turn them with it.
            var record = Ui.Element("Record", slot, Ui.Center, new Vector2(TileSize, 56), new Vector2(0, -74));
            for (int s = 0; s < 3; s++)
            {
                var star = Ui.Image("Star" + (s + 1), record, Ui.Center, new Vector2(52, 52), new Vector2((s - 1) * 54, 0), art.StarUnlit);
                star.TakesHits = false;
                star.Enabled = false;
            }
            // On a dark plate of its own: it lies across the tile's dark rim and the pale board.
            var skipped = Ui.Label("Skipped", record, Ui.Center, new Vector2(150, 48), Vector2.Zero, "skipped", 32, Color.White);
            skipped.TakesHits = false;
            skipped.Enabled = false;
            var plate = skipped.SceneObject.AddComponent<UiImage>();
            plate.Sprite = art.DarkPlate;
            plate.TakesHits = false;
            plate.Enabled = false;
        }
        pager.Show(0);
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }

    /// <summary>The arrows either side of the board and the row of page dots under it.</summary>
    static void Pager(StageBoardPages pager, UiImage mapImage, int pages, GameArt art)
    {
        // Astride the board's edges, clear of the outer tiles, with room for the focus ring inside the screen.
        var size = new Vector2(84, 84);
        pager.previous = Ui.Button(StageBoardPages.PreviousPage, mapImage, Ui.Left, size, new Vector2(-20, 0), art.ArrowLeft, () => pager.Turn(-1));
        pager.next = Ui.Button(StageBoardPages.NextPage, mapImage, Ui.Right, size, new Vector2(20, 0), art.ArrowRight, () => pager.Turn(1));
        pager.dotShown = art.PageDotShown;
        pager.dotHidden = art.PageDotHidden;
        pager.dots = new UiImage[pages];
        const float step = 56;
        for (int d = 0; d < pages; d++)
        {
            pager.dots[d] = Ui.Image("PageDot" + (d + 1), mapImage, Ui.Bottom, new Vector2(40, 40), new Vector2((d - (pages - 1) / 2f) * step, 30), art.PageDotHidden);
            pager.dots[d].TakesHits = false;
        }
    }

    /// <summary>The map's backdrop in a world's colour: its near scenery, darkened until white reads on it.</summary>
    public static Color MapColour(int world)
    {
        var near = WorldPalettes.Of(world).Near;
        return new Color(near.R * 0.6f, near.G * 0.6f, near.B * 0.6f, 1f);
    }

    /// <summary>Where entry k of a page of n sits: rows of four, each row centred, the page centred on the board.</summary>
    static Vector2 TilePosition(int k, int onPage)
    {
        int rows = (onPage + StageBoardPages.Columns - 1) / StageBoardPages.Columns;
        int row = k / StageBoardPages.Columns, col = k % StageBoardPages.Columns;
        int inRow = Math.Min(StageBoardPages.Columns, onPage - row * StageBoardPages.Columns);
        return new Vector2((col - (inRow - 1) / 2f) * TileStep, ((rows - 1) / 2f - row) * TileStep);
    }
}
