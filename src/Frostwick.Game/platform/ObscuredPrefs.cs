using System.Buffers.Binary;
using System.Text;
using Frostwick.Engine.Content;
using Frostwick.Engine.Storage;

namespace Frostwick.Game.Platform;

/// <summary>
/// String preferences written in a form that is not readable at a glance: the UTF-8 text is XORed
/// with a key stream and written as base64 behind a marker, followed by a short checksum of the text.
/// This only keeps a player from casually editing the save in the preferences file; it is not
/// encryption, and anyone holding the program and its content can read and rewrite the values. The
/// checksum is there for damage: a flipped bit in the file would otherwise turn one digit of the save
/// into another and pass every other check. A stored value without the marker, or one that does not
/// decode or match its checksum, counts as absent; values of the first format (no checksum) still read.
/// </summary>
public sealed class ObscuredPrefs
{
    /// <summary>Marks a value written by this layer, with the format generation.</summary>
    public const string Marker = "fwo2:";

    /// <summary>The first format, without the checksum; still read.</summary>
    public const string FirstMarker = "fwo1:";

    const char ChecksumSeparator = ':';

    readonly PreferenceStore store;
    readonly byte[] seed;
    byte[] keyStream = Array.Empty<byte>();

    public ObscuredPrefs(PreferenceStore store, string cryptoKey)
    {
        if (string.IsNullOrEmpty(cryptoKey)) throw new ArgumentException("The obscuring key is empty.", nameof(cryptoKey));
        this.store = store;
        seed = Encoding.UTF8.GetBytes(cryptoKey);
    }

    /// <summary>The layer over a run's preferences, keyed by the run's content setting; made once per run.</summary>
    public static ObscuredPrefs Of(EngineRuntime runtime)
    {
        var existing = runtime.GetService<ObscuredPrefs>();
        if (existing is not null && ReferenceEquals(existing.store, runtime.Preferences)) return existing;
        var settings = runtime.Resources.Load<ObscuredPrefsSettings>(ObscuredPrefsSettings.AssetName);
        if (string.IsNullOrEmpty(settings.cryptoKey))
            throw new ContentException(runtime.Resources.Relative(runtime.Resources.PathOf(ObscuredPrefsSettings.AssetName)), "cryptoKey is empty");
        var layer = new ObscuredPrefs(runtime.Preferences, settings.cryptoKey);
        runtime.SetService(layer);
        return layer;
    }

    public PreferenceStore Store => store;

    /// <summary>The plain text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none or it does not decode.</summary>
    public string GetString(string key, string defaultValue)
    {
        if (!store.HasKey(key)) return defaultValue;
        return Reveal(store.GetString(key, "")) ?? defaultValue;
    }

    /// <summary>Stores <paramref name="value"/>; it reaches disk with the store's next flush.</summary>
    public void SetString(string key, string value) => store.SetString(key, Obscure(value ?? ""));

    public string Obscure(string plain)
    {
        var bytes = Encoding.UTF8.GetBytes(plain);
        var checksum = Checksum(bytes);
        ApplyKeyStream(bytes);
        return Marker + Convert.ToBase64String(bytes) + ChecksumSeparator + checksum;
    }

    /// <summary>The plain text of an obscured value, or null when it was not written by this layer or is damaged.</summary>
    public string? Reveal(string stored)
    {
        string body;
        string? checksum = null;
        if (stored.StartsWith(Marker, StringComparison.Ordinal))
        {
            int separator = stored.LastIndexOf(ChecksumSeparator);
            if (separator < Marker.Length) return null;
            body = stored[Marker.Length..separator];
            checksum = stored[(separator + 1)..];
        }
        else if (stored.StartsWith(FirstMarker, StringComparison.Ordinal)) body = stored[FirstMarker.Length..];
        else return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(body);
        }
        catch (FormatException)
        {
            return null;
        }
        ApplyKeyStream(bytes);
        if (checksum is not null && !string.Equals(checksum, Checksum(bytes), StringComparison.Ordinal)) return null;
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    // 64 bits of SHA-256 over the plain text: enough to tell damage from a good value, short enough to cost nothing.
    static string Checksum(ReadOnlySpan<byte> plain)
    {
        Span<byte> hash = stackalloc byte[32];
        Sha256.HashData(plain, hash);
        return Convert.ToHexStringLower(hash[..8]);
    }

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    void ApplyKeyStream(byte[] bytes)
    {
        EnsureKeyStream(bytes.Length);
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= keyStream[i];
    }

    // The stream is SHA-256 over the key and a block counter; it is grown to the longest value seen
    // and kept, so a save only pays for the XOR.
    void EnsureKeyStream(int length)
    {
        if (keyStream.Length >= length) return;
        const int block = 32;
        int blocks = (length + block - 1) / block;
        var grown = new byte[blocks * block];
        keyStream.CopyTo(grown, 0);
        var input = new byte[seed.Length + sizeof(int)];
        seed.CopyTo(input, 0);
        for (int b = keyStream.Length / block; b < blocks; b++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(input.AsSpan(seed.Length), b);
            Sha256.HashData(input, grown.AsSpan(b * block, block));
        }
        keyStream = grown;
    }
}
