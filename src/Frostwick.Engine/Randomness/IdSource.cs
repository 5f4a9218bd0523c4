namespace Frostwick.Engine.Randomness;

/// <summary>
/// The run's new identifiers (a device id, a receipt, an endpoint). Unseeded they are random GUIDs; seeded
/// (a recorded play and its replays) they come from a generator of their own, so a replay makes the same
/// ids and writes the same save, while the game's draws stay untouched by how many ids were made.
/// </summary>
public sealed class IdSource
{
    readonly XorShift128? generator;

    public IdSource(int? seed = null)
    {
        if (seed is { } s) generator = new XorShift128(s);
    }

    public Guid NewGuid()
    {
        if (generator is null) return Guid.NewGuid();
        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < 16; i += 4) BitConverter.TryWriteBytes(bytes[i..], generator.NextUInt());
        // A version 4 (random) GUID of the standard variant, as Guid.NewGuid makes.
        bytes[7] = (byte)(bytes[7] & 0x0F | 0x40);
        bytes[8] = (byte)(bytes[8] & 0x3F | 0x80);
        return new Guid(bytes);
    }
}
