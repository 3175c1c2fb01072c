// The stage map: an opaque backdrop with its title, and the map board with one tile per stage in
// the build, laid out in pages of rows (StageBoardPages), and the page label under it.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content.Art;

namespace FizzBurst.Game.Screens;

public static class StagePanelBuilder
{
    const float TileSize = 190f, TileStep = 220f;

    public static SceneObject Build(UiCanvas canvas, GameArt art)
    {
        // Its own opaque backdrop covers the stage and the clear panel, which stays up under it; a blue
        // deep enough for the white title to read on it.
        var backdrop = Dimmer.Add("StagePanel", canvas, new Color(0.16f, 0.4f, 0.78f, 1f), art);

        int count = Math.Max(0, Scenes.SceneCountInBuild - 1); // one entry per stage in the build
        int rows = Math.Min(StageBoardPages.Rows, (Math.Min(count, StageBoardPages.PerPage) + StageBoardPages.Columns - 1) / StageBoardPages.Columns);
        float height = rows * TileStep + 200, y = -140f, titleY = y + height / 2 + 110;
        Ui.Label("MapTitleShadow", backdrop, Ui.Center, new Vector2(900, 160), new Vector2(6, titleY - 6), "Stage Map", 110, GameArt.Ink.WithAlpha(0.7f)).TakesHits = false;
        Ui.Label("MapTitle", backdrop, Ui.Center, new Vector2(900, 160), new Vector2(0, titleY), "Stage Map", 110, Color.White).TakesHits = false;
        var mapImage = Ui.Image("Map", backdrop, Ui.Center, new Vector2(980, height), new Vector2(0, y), art.Panel);
        var map = mapImage.SceneObject.AddComponent<StagePanel>();
        map.Transform.LocalScale = Vector3.Zero; // the first opening grows it in from nothing
        map.sprite = art.StageTileCleared;
        map.starLit = art.StarLit;
        map.starUnlit = art.StarUnlit;
        Ui.Label(StageBoardPages.PageText, mapImage, Ui.Bottom, new Vector2(900, 70), new Vector2(0, 30), "", 44, GameArt.Ink).TakesHits = false;

        var board = Ui.Element("Board", mapImage, Ui.Center, new Vector2(900, rows * TileStep), new Vector2(0, 20));
        map.board = board.SceneObject;
        for (int i = 0; i < count; i++)
        {
            var at = TilePosition(i, count);
            // A tile is a button: a stage already reached can be played again from the map.
            // One slot per stage on the board (the pages show and hide slots): the tile, and its record.
            var slot = Ui.Element("Slot" + (i + 1), board, Ui.Center, new Vector2(TileSize, TileSize), at);
            var tile = Ui.Button("Stage" + (i + 1), slot, Ui.Center, new Vector2(TileSize, TileSize), Vector2.Zero, art.StageTile);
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
        backdrop.SceneObject.SetActive(false);
        return backdrop.SceneObject;
    }

    /// <summary>Where entry i sits on its page: rows of four, each row centred, the page centred on the board.</summary>
    static Vector2 TilePosition(int i, int count)
    {
        int page = i / StageBoardPages.PerPage, k = i % StageBoardPages.PerPage;
        int onPage = Math.Min(StageBoardPages.PerPage, count - page * StageBoardPages.PerPage);
        int rows = (onPage + StageBoardPages.Columns - 1) / StageBoardPages.Columns;
        int row = k / StageBoardPages.Columns, col = k % StageBoardPages.Columns;
        int inRow = Math.Min(StageBoardPages.Columns, onPage - row * StageBoardPages.Columns);
        return new Vector2((col - (inRow - 1) / 2f) * TileStep, ((rows - 1) / 2f - row) * TileStep);
    }
}
