// Cells of a grid of immediate-mode buttons: the first at (left, top), each step right moving x by
// the cell width plus the gap, each new row going back to the left and down by the height plus the gap.
namespace FizzBurst.Engine;

public readonly struct GuiGrid
{
    public readonly float Left, Top, CellWidth, CellHeight, Gap;

    /// <param name="left">x of the first column in pixels.</param>
    /// <param name="top">y of the first row in pixels (top-left origin).</param>
    /// <param name="cellWidth">Button width in pixels.</param>
    /// <param name="cellHeight">Button height in pixels.</param>
    /// <param name="gap">Pixels between neighbouring buttons, across and down.</param>
    public GuiGrid(float left, float top, float cellWidth, float cellHeight, float gap)
    {
        Left = left; Top = top; CellWidth = cellWidth; CellHeight = cellHeight; Gap = gap;
    }

    /// <summary>A grid whose cells are fractions of the screen (e.g. 0.2 of its width by 0.1 of its height).</summary>
    public static GuiGrid OfScreen(float widthFraction, float heightFraction, float left = 10, float top = 10, float gap = 20) =>
        new(left, top, widthFraction * Screen.Width, heightFraction * Screen.Height, gap);

    /// <summary>The rectangle of the cell in a column and row, both counted from 0.</summary>
    public Rect Cell(int column, int row) =>
        new(Left + column * (CellWidth + Gap), Top + row * (CellHeight + Gap), CellWidth, CellHeight);
}
