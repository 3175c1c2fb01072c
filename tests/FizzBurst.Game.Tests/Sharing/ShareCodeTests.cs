/*
 * Checks the text codes that carry a stage layout and its proof shots from one player to another.
 * Encode packs a SharedStage and Decode returns either the stage or a problem with a message. The
 * first tests send shipped layouts there and back, and the later ones damage good codes or use
 * Seal to wrap bad bodies in a valid envelope. Decode judges only the packing, so the layout
 * inside still has to pass StageLayout.Parse.
 */
using System.Text;
using System.Text.Json;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Sharing;

namespace FizzBurst.Game.Tests;

public sealed class ShareCodeTests
{
    /// <summary>
    /// One angle is negative and 391 does not fit in one byte. Both angles are exact in binary, so
    /// the round trip can be compared without a tolerance.
    /// </summary>
    static readonly ProofShot[] TwoShots = { new(73.5f, 14), new(-12.25f, 391) };

    /// <summary>
    /// Parsing and writing again drops the whitespace between tokens but keeps the order of the
    /// fields, so differently indented texts compare equal.
    /// </summary>
    static string Minified(string json) => JsonSerializer.Serialize(JsonDocument.Parse(json).RootElement);

    [Fact]
    public void EveryShippedStage_GoesThereAndBack_InUnderAThousandCharacters()
    {
        foreach (var file in StageLayouts.Files)
        {
            var json = StageLayouts.Json(file);
            var code = ShareCode.Encode(new SharedStage(json, TwoShots));
            Assert.True(code.Length < 1000, $"{file}: {code.Length} characters");
            Assert.All(code, c => Assert.True(char.IsAsciiLetterOrDigit(c) || c is '-' or '_', $"{file}: '{c}' is not chat-safe"));

            var back = ShareCode.Decode(code);
            Assert.True(back.Ok, back.Message);
            Assert.Equal(Minified(json), Minified(back.Stage!.LayoutJson));
            Assert.Equal(TwoShots, back.Stage.Proof);
            // Parse throws on a layout it refuses, so the call is itself a check.
            StageLayout.Parse(file, back.Stage.LayoutJson);
        }
    }

    [Fact]
    public void AnImportedStage_WritesTheSameLayoutFileByteForByte()
    {
        foreach (var file in StageLayouts.Files)
        {
            // The text sent is already the writer's own, so it can be compared as it is, without
            // Minified.
            var sent = StageLayoutWriter.Write(StageLayouts.Load(file));
            var code = ShareCode.Encode(new SharedStage(sent, TwoShots));
            var received = StageLayoutWriter.Write(StageLayout.Parse(file, ShareCode.Decode(code).Stage!.LayoutJson));
            Assert.Equal(sent, received);
        }
    }

    [Fact]
    public void AStageWithoutProof_TravelsUnproven_AndSpacesAroundTheCodeAreForgiven()
    {
        var code = ShareCode.Encode(new SharedStage(StageLayouts.Json("stage1.json"), Array.Empty<ProofShot>()));
        var back = ShareCode.Decode("  " + code + "\n");
        Assert.True(back.Ok);
        Assert.False(back.Stage!.HasProof);
    }

    /// <summary>
    /// After the FZB prefix the text is URL-safe base64: "Ag" is 000000 100000, whose first eight
    /// bits make 2, and "AQ" is 000000 010000, which makes 1.
    /// </summary>
    [Theory]
    [InlineData("", ShareCodeProblem.Damaged)]
    [InlineData("hello there", ShareCodeProblem.Damaged)]
    [InlineData("FZB", ShareCodeProblem.Damaged)]
    [InlineData("FZB!!!!", ShareCodeProblem.Damaged)]
    [InlineData("FZBAg", ShareCodeProblem.OtherVersion)]   // version byte 2
    [InlineData("FZBAQ", ShareCodeProblem.Damaged)]        // version 1, nothing after it
    public void TextThatIsNoCodeOfOurs_IsRefusedWithAReason(string text, ShareCodeProblem problem)
    {
        var result = ShareCode.Decode(text);
        Assert.False(result.Ok);
        Assert.Equal(problem, result.Problem);
        // A refusal has to fit on one line and must say something.
        Assert.DoesNotContain('\n', result.Message);
        Assert.NotEmpty(result.Message);
    }

    [Fact]
    public void EveryFlippedBit_AndEveryCut_IsCaughtAsDamage()
    {
        var code = ShareCode.Encode(new SharedStage(StageLayouts.Json("stage12.json"), TwoShots));
        var bytes = ShareCode.Bytes(code)!;
        for (int bit = 8; bit < bytes.Length * 8; bit++)   // past the version byte
        {
            var flipped = (byte[])bytes.Clone();
            // Bit 13, for example, is in byte 1 under the mask 1 << 5. Each round starts from a
            // fresh clone, so just one bit is wrong at a time.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(ShareCode.Text(flipped)).Problem);
        }
        for (int length = 0; length < code.Length; length++)
        {
            var cut = ShareCode.Decode(code[..length]);
            Assert.False(cut.Ok, $"cut at {length}");
            // Some cuts leave a length base64 cannot have, such as 4n + 1, and even those must not
            // be blamed on foreign characters.
            Assert.DoesNotContain("characters that are not", cut.Message, StringComparison.Ordinal);
        }
        // The last character's spare bits belong to no byte, and changing them still changes the code.
        foreach (char last in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_")
        {
            var other = code[..^1] + last;
            Assert.Equal(other == code, ShareCode.Decode(other).Ok);
        }
    }

    [Fact]
    public void ABodyThatWouldInflateWithoutEnd_OrClaimsAHugeProof_IsRefused()
    {
        // Well-formed codes with a valid checksum, built by hand around hostile bodies.
        var bomb = new byte[10 * ShareCode.MaxBodyBytes];
        // The zeros deflate to very little, so the short code passes the text limit and only a
        // limit on the inflated size can stop it.
        Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(ShareCode.Seal(ShareCode.Version, Deflated(bomb))).Problem);
        // Read seven bits at a time, low bits first, this is 4,294,967,295 shots, with no shot
        // data after it.
        var hugeCount = new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F };
        Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(ShareCode.Seal(ShareCode.Version, Deflated(hugeCount))).Problem);
        // Each 0x80 has its continuation bit set, so the number never comes to an end.
        var endlessVarint = Enumerable.Repeat((byte)0x80, 64).ToArray();
        Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(ShareCode.Seal(ShareCode.Version, Deflated(endlessVarint))).Problem);
        // These bytes are sealed without deflating. The low bits of 0xDE select deflate block type
        // 3, which is reserved, so inflating fails.
        Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(ShareCode.Seal(ShareCode.Version, new byte[] { 0xDE, 0xAD, 0xBE, 0xEF })).Problem);
        Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(new string('A', ShareCode.MaxTextLength + 1)).Problem);
    }

    [Fact]
    public void AWellPackedCodeOfABadLayout_DecodesButTheLayoutCheckNamesTheField()
    {
        // The body opens with the number of proof shots, and the rest is the layout as UTF-8 JSON.
        var body = new List<byte> { 0 };   // no proof
        body.AddRange(Encoding.UTF8.GetBytes("{\"totalMentos\":99}"));
        var result = ShareCode.Decode(ShareCode.Seal(ShareCode.Version, Deflated(body.ToArray())));
        Assert.True(result.Ok);
        var error = Assert.Throws<FormatException>(() => StageLayout.Parse("shared", result.Stage!.LayoutJson));
        Assert.Contains("totalMentos", error.Message);

        // 0xC3 opens a two-byte UTF-8 character, but 0x28 is no continuation byte, so the layout
        // cannot be read as text.
        var notText = ShareCode.Seal(ShareCode.Version, Deflated(new byte[] { 0, 0xC3, 0x28 }));
        Assert.Equal(ShareCodeProblem.Damaged, ShareCode.Decode(notText).Problem);
    }

    static byte[] Deflated(byte[] raw)
    {
        var output = new MemoryStream();
        // The stream writes its last block when it is disposed, so the using has to end before
        // ToArray is called.
        using (var d = new System.IO.Compression.DeflateStream(output, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true)) d.Write(raw);
        return output.ToArray();
    }
}
