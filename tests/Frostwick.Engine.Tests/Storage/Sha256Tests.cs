/*
 * Checks the engine's own SHA-256 against published digests and against the platform's
 * implementation. Both ways of using it are covered: HashData for a whole message at once, and
 * Append calls closed by Finish for a message that arrives in pieces. The digest must depend only
 * on the bytes, not on how they were cut up.
 */
using System.Text;
using Frostwick.Engine.Storage;

namespace Frostwick.Engine.Tests.Storage;

public class Sha256Tests
{
    [Theory]
    // The published examples of the standard, and one past a block's worth of padding room.
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    [InlineData("abcdefghbcdefghicdefghijdefghijkefghijklfghijklmghijklmnhijklmnoijklmnopjklmnopqklmnopqrlmnopqrsmnopqrstnopqrstu",
        "cf5b16a778af8380036ce59e7b0492370b249b11e8f07a51afac45037afee9d1")]
    public void Published_messages_give_their_published_digests(string message, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(message))));
    }

    [Fact]
    public void A_million_letters_fed_in_uneven_pieces_give_the_published_digest()
    {
        var sha = new Sha256();
        // The sizes below never exceed 989 + 7 = 996, so a piece of 997 letters is always long
        // enough to slice.
        var piece = Encoding.ASCII.GetBytes(new string('a', 997));
        int left = 1_000_000;
        // Sizes run 1, 8, 15 and so on up to 995, then wrap to 995 % 990 + 7 = 12. The changing
        // sizes make pieces end at many different places within a 64-byte block.
        for (int size = 1; left > 0; size = size % 990 + 7)
        {
            // Cuts the last piece short so that the total is exactly one million.
            int take = Math.Min(size, left);
            sha.Append(piece.AsSpan(0, take));
            left -= take;
        }
        Assert.Equal("cdc76e5c9914fb9281a1c7e284d73e67f1809a48a497200e046d39ccc7112cd0", Convert.ToHexStringLower(sha.Finish()));
    }

    [Fact]
    public void Every_length_around_the_block_edges_matches_the_platforms_digest()
    {
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        var random = new Random(3);
        var data = new byte[300];
        random.NextBytes(data);
        var sha = new Sha256();
        // Lengths from 0 to 300 pass the block edges at 64, 128, 192 and 256, and also the lengths
        // just below them where the padding spills into an extra block.
        for (int length = 0; length <= data.Length; length++)
        {
            var expected = System.Security.Cryptography.SHA256.HashData(data.AsSpan(0, length));
            Assert.Equal(expected, Sha256.HashData(data.AsSpan(0, length)));
            // The same object again after a finish, fed in two pieces.
            sha.Append(data.AsSpan(0, length / 3));
            // The split moves with the length: 100 bytes go in as 33 and 67, while lengths below 3
            // begin with an empty piece.
            sha.Append(data.AsSpan(length / 3, length - length / 3));
            // Finish must also leave the object ready for a new message, or the next pass of the
            // loop would start from old state.
            Assert.Equal(expected, sha.Finish());
        }
    }
}
