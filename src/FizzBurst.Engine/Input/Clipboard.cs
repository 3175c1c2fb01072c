// The system's clipboard, for text a player copies out of the game or pastes into it (a stage's share
// code). The window puts the desktop's clipboard behind it; a run without one (headless, tests)
// keeps the text in memory. What is pasted is capped, so a clipboard holding a whole book costs no
// more than the cap.
namespace FizzBurst.Engine;

public static class Clipboard
{
    public interface IBackend
    {
        string? Get();
        void Set(string text);
    }

    /// <summary>Far above any text the game asks a player to paste.</summary>
    public const int Cap = 64 * 1024;

    sealed class Memory : IBackend
    {
        string? _text;
        public string? Get() => _text;
        public void Set(string text) => _text = text;
    }

    static IBackend _backend = new Memory();

    /// <summary>The desktop's clipboard from now on, or the one in memory again with null.</summary>
    public static void Use(IBackend? backend) => _backend = backend ?? new Memory();

    public static string Text
    {
        get
        {
            string? text = _backend.Get();
            return text == null ? "" : text.Length > Cap ? text[..Cap] : text;
        }
        set => _backend.Set(value ?? "");
    }
}
