// Checks a layout in the making by the rules a shipped stage is read by: it is written as a file and
// read back, so no rule lives twice. An error names its field, which the editor shows beside the thing.
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public readonly record struct LayoutProblem(string Message, string? Field);

public static class LayoutCheck
{
    const string FileName = "stage";

    /// <summary>The first rule the layout breaks, or null when it would load as a shipped stage.</summary>
    public static LayoutProblem? Check(StageLayout layout)
    {
        try
        {
            StageLayout.Parse(FileName, StageLayoutWriter.Write(layout));
            return null;
        }
        catch (FormatException e)
        {
            string message = e.Message.StartsWith(FileName + ": ", StringComparison.Ordinal) ? e.Message[(FileName.Length + 2)..] : e.Message;
            return new LayoutProblem(message, FieldOf(message));
        }
    }

    // The messages say `field "walls[2].width" must be…`: the first quoted name after "field".
    static string? FieldOf(string message)
    {
        int at = message.IndexOf("field \"", StringComparison.Ordinal);
        if (at < 0) return null;
        at += "field \"".Length;
        int end = message.IndexOf('"', at);
        return end > at ? message[at..end] : null;
    }
}
