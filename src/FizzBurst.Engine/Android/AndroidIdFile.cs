// The stand-in device's Android id, kept in the data directory as the file "android_id" so that the
// device keeps one id from run to run, as a phone does. The first read makes it: 16 lower-case hex
// digits, drawn from the run's seed when there is one (so seeded runs agree), at random otherwise.
// A file that cannot be read, or that holds no id, makes the read fail; it is never overwritten.
using System.Security.Cryptography;
using System.Text;

namespace FizzBurst.Engine;

static class AndroidIdFile
{
    public const string FileName = "android_id";

    /// <summary>The id kept in the directory, made there first when missing. Throws <see cref="JavaException"/> when it cannot be read or kept.</summary>
    public static string ReadOrCreate(string directory, int? seed)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            // Only a regular file is read, and only up to a cap: a FIFO or a device standing there must
            // neither block the start nor fill the memory.
            var read = SafeFile.Read(path);
            switch (read.Status)
            {
                case SafeReadStatus.NotRegular: throw new JavaException($"the Android id in {path} could not be read: {read.Problem}");
                case SafeReadStatus.TooLarge: throw new JavaException($"{path} holds no Android id ({read.Problem})");
                case SafeReadStatus.Read:
                    string id = Encoding.UTF8.GetString(read.Bytes!).Trim();
                    if (!IsAndroidId(id)) throw new JavaException($"{path} holds no Android id");
                    return id;
            }
            string made = Make(seed);
            Directory.CreateDirectory(directory);
            string temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllText(temp, made + "\n");
            File.Move(temp, path, overwrite: false);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new JavaException($"the Android id in {path} could not be read: {e.Message}");
        }
    }

    static string Make(int? seed)
    {
        var bytes = new byte[8];
        if (seed.HasValue) new Random(unchecked(seed.Value * 17 + 0x1D)).NextBytes(bytes);
        else RandomNumberGenerator.Fill(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    static bool IsAndroidId(string id)
    {
        if (id.Length == 0 || id.Length > 64) return false;
        foreach (char c in id) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
