// The "Paste code" button of the list of made stages: the code on the clipboard is read and its proof
// played (on the live solver's workers, so the frame never waits), and a stage that passes the checks
// is kept in "My stages" with its proof's verdict. The list is then built again with the new stage in
// it and the verdict said above it.
using FizzBurst.Engine;
using FizzBurst.Game.Editor;

namespace FizzBurst.Game.Sharing;

public sealed class CodeImporter : Script
{
    public const string ButtonName = "PasteCodeButton";

    public UiLabel status = null!;
    public Action reload = null!;

    /// <summary>What the last import said, shown by the list built after it; read once.</summary>
    public static string? Said { get; private set; }

    Task<ImportResult>? _reading;

    static CodeImporter() => StaticFields.Register(() => Said = null);

    /// <summary>Takes the verdict of the import just made, if any.</summary>
    public static string? TakeSaid()
    {
        var said = Said;
        Said = null;
        return said;
    }

    public void Paste()
    {
        if (_reading != null) return;
        string code = Clipboard.Text;
        if (code.Trim().Length == 0)
        {
            status.Text = "Copy a stage code first, then press \"Paste code\".";
            return;
        }
        status.Text = "Checking the stage code…";
        _reading = StageImport.Read(code, ProofPlayers.Live);
    }

    protected override void OnFrame()
    {
        if (_reading is not { IsCompleted: true } reading) return;
        _reading = null;
        if (!reading.IsCompletedSuccessfully)
        {
            Log.Warning("The shared stage's proof could not be played: " + reading.Exception?.GetBaseException().Message);
            status.Text = "The stage code could not be checked.";
            return;
        }
        var result = reading.Result;
        if (!result.Ok)
        {
            status.Text = result.Message;
            return;
        }
        string name = MyStages.Save(App.PersistentDataPath, result.Layout!, null);
        MyStages.Mark(App.PersistentDataPath, name, result.Verdict == ImportVerdict.Proven);
        Said = $"\"{result.Layout!.Title}\" added. {result.Message}";
        reload();
    }
}
