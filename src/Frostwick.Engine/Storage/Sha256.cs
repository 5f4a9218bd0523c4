using System.Buffers.Binary;
using System.Numerics;

namespace Frostwick.Engine.Storage;

/// <summary>
/// SHA-256 in managed code. The platform's own goes through the system's crypto library, which maps
/// several megabytes into the process for the few small checksums of a save; this one costs nothing
/// to load and gives the same digests, so files written with either read with the other. It is some
/// times slower than the platform's on long input: for bulk data that only needs telling apart, use
/// a fast non-cryptographic hash instead.
/// </summary>
public sealed class Sha256
{
    public const int HashSize = 32;
    const int BlockSize = 64;

    static ReadOnlySpan<uint> K =>
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    readonly uint[] state = new uint[8];
    readonly byte[] pending = new byte[BlockSize];
    readonly uint[] schedule = new uint[64];
    int pendingCount;
    ulong length;

    public Sha256() => Reset();

    /// <summary>The digest of <paramref name="data"/>.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var hash = new byte[HashSize];
        HashData(data, hash);
        return hash;
    }

    /// <summary>Writes the digest of <paramref name="data"/> into the first 32 bytes of <paramref name="destination"/>.</summary>
    public static void HashData(ReadOnlySpan<byte> data, Span<byte> destination)
    {
        var sha = new Sha256();
        sha.Append(data);
        sha.Finish(destination);
    }

    public void Append(ReadOnlySpan<byte> data)
    {
        length += (ulong)data.Length;
        if (pendingCount > 0)
        {
            int take = Math.Min(BlockSize - pendingCount, data.Length);
            data[..take].CopyTo(pending.AsSpan(pendingCount));
            pendingCount += take;
            data = data[take..];
            if (pendingCount < BlockSize) return;
            Compress(pending);
            pendingCount = 0;
        }
        while (data.Length >= BlockSize)
        {
            Compress(data[..BlockSize]);
            data = data[BlockSize..];
        }
        data.CopyTo(pending);
        pendingCount = data.Length;
    }

    /// <summary>The digest of everything appended since the start or the last finish, which starts afresh.</summary>
    public byte[] Finish()
    {
        var hash = new byte[HashSize];
        Finish(hash);
        return hash;
    }

    public void Finish(Span<byte> destination)
    {
        if (destination.Length < HashSize) throw new ArgumentException($"A SHA-256 digest needs {HashSize} bytes.", nameof(destination));
        ulong bits = length * 8;
        // The padding: a one bit, zeros up to 8 bytes short of a block, then the length in bits.
        Span<byte> tail = stackalloc byte[BlockSize * 2];
        pending.AsSpan(0, pendingCount).CopyTo(tail);
        tail[pendingCount] = 0x80;
        int total = pendingCount + 1 + 8 <= BlockSize ? BlockSize : 2 * BlockSize;
        tail[(pendingCount + 1)..total].Clear();
        BinaryPrimitives.WriteUInt64BigEndian(tail[(total - 8)..], bits);
        Compress(tail[..BlockSize]);
        if (total > BlockSize) Compress(tail[BlockSize..total]);
        for (int i = 0; i < 8; i++) BinaryPrimitives.WriteUInt32BigEndian(destination[(i * 4)..], state[i]);
        Reset();
    }

    void Reset()
    {
        state[0] = 0x6a09e667; state[1] = 0xbb67ae85; state[2] = 0x3c6ef372; state[3] = 0xa54ff53a;
        state[4] = 0x510e527f; state[5] = 0x9b05688c; state[6] = 0x1f83d9ab; state[7] = 0x5be0cd19;
        pendingCount = 0;
        length = 0;
    }

    void Compress(ReadOnlySpan<byte> block)
    {
        var w = schedule;
        for (int i = 0; i < 16; i++) w[i] = BinaryPrimitives.ReadUInt32BigEndian(block[(i * 4)..]);
        for (int i = 16; i < 64; i++)
        {
            uint s0 = BitOperations.RotateRight(w[i - 15], 7) ^ BitOperations.RotateRight(w[i - 15], 18) ^ (w[i - 15] >> 3);
            uint s1 = BitOperations.RotateRight(w[i - 2], 17) ^ BitOperations.RotateRight(w[i - 2], 19) ^ (w[i - 2] >> 10);
            w[i] = w[i - 16] + s0 + w[i - 7] + s1;
        }
        uint a = state[0], b = state[1], c = state[2], d = state[3], e = state[4], f = state[5], g = state[6], h = state[7];
        var k = K;
        for (int i = 0; i < 64; i++)
        {
            uint t1 = h + (BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25))
                      + ((e & f) ^ (~e & g)) + k[i] + w[i];
            uint t2 = (BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22))
                      + ((a & b) ^ (a & c) ^ (b & c));
            h = g;
            g = f;
            f = e;
            e = d + t1;
            d = c;
            c = b;
            b = a;
            a = t1 + t2;
        }
        state[0] += a; state[1] += b; state[2] += c; state[3] += d;
        state[4] += e; state[5] += f; state[6] += g; state[7] += h;
    }
}
