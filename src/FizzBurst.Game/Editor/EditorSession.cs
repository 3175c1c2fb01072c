// What the editor keeps while the designer test-plays: the layout with its undo history, the
// selection, the view and the file it was saved as. Coming back finds it all as it was left.
using FizzBurst.Engine;

namespace FizzBurst.Game.Editor;

public static class EditorSession
{
    public static StageEditor? Editor;
    /// <summary>The view's middle in x (a wide stage scrolls).</summary>
    public static float ViewX;
    public static bool Snap = true;
    /// <summary>Whether the panel of fields is shown.</summary>
    public static bool Fields = true;
    /// <summary>The name the stage was saved under in "My stages", or null before its first save.</summary>
    public static string? SavedAs;

    static EditorSession() => StaticFields.Register(() =>
    {
        Editor = null;
        ViewX = 0f;
        Snap = true;
        Fields = true;
        SavedAs = null;
    });

    public static StageEditor Current => Editor ??= new StageEditor();
}
