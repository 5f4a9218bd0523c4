using System.IO.Compression;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Frostwick.Engine.Logging;
using Frostwick.Engine.Rendering;
using Frostwick.Engine.Storage;
using Frostwick.Painting;

namespace Frostwick.Game.Art;

/// <summary>
/// Painted pictures kept in the data folder, so a launch after the first loads the boot's pictures
/// instead of painting them (about 15 ms against 400 ms for a backdrop). A file is named after its
/// picture and a key: a hash of the picture's name and size and of the code that paints it (the
/// game's and the painter's assemblies), so any new build paints afresh. A file that is damaged,
/// short, of the wrong size or of another key is simply not used; the picture is painted and the file
/// written again. Both the key and the check of the pixels are XXH128: they only tell files apart, and
/// a fast hash keeps a backdrop's check to a fraction of a millisecond.
/// </summary>
public sealed class ArtCache
{
    const string FolderName = "art-cache";
    static readonly byte[] Magic = "FWART2\n"u8.ToArray();
    const int HashSize = 16;

    readonly string folder;
    readonly string codeVersion;

    /// <param name="codeVersion">What the pictures are painted from besides their names; by default the painting code's build.</param>
    public ArtCache(string dataFolder, string? codeVersion = null)
    {
        folder = Path.Combine(dataFolder, FolderName);
        this.codeVersion = codeVersion ?? PaintingCodeVersion;
    }

    /// <summary>The build of the code that paints: a deterministic build gives the same ids for the same source.</summary>
    public static string PaintingCodeVersion { get; } =
        typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId.ToString("N") + typeof(PixelPainter).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    /// <summary>The cached picture, or null when there is none that can be trusted.</summary>
    public ImageAsset? Load(string name, int width, int height)
    {
        var path = PathOf(name, width, height);
        try
        {
            // A linked folder is not the game's: what it holds is not trusted, and nothing is written into it.
            if (SafeFile.IsLink(folder) || !File.Exists(path)) return null;
            using var file = SafeFile.OpenPlain(path, FileAccess.Read, followLink: false);
            var header = new byte[Magic.Length + 8 + HashSize];
            file.ReadExactly(header);
            if (!header.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
            if (BitConverter.ToInt32(header, Magic.Length) != width || BitConverter.ToInt32(header, Magic.Length + 4) != height) return null;
            var pixels = new Rgba[width * height];
            var bytes = MemoryMarshal.AsBytes(pixels.AsSpan());
            using (var inflate = new ZLibStream(file, CompressionMode.Decompress))
            {
                inflate.ReadExactly(bytes);
                if (inflate.ReadByte() != -1) return null;
            }
            if (!XxHash128.Hash(bytes).AsSpan().SequenceEqual(header.AsSpan(Magic.Length + 8))) return null;
            return new ImageAsset(name, width, height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Keeps a picture for the next launch, replacing older files of the same picture; a folder that cannot be written only costs the next launch the painting.</summary>
    public void Store(ImageAsset image)
    {
        var path = PathOf(image.Name, image.Width, image.Height);
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            SafeFile.CreateFolder(folder);
            var bytes = MemoryMarshal.AsBytes(image.Pixels.AsSpan());
            // A leftover of an earlier run goes; the file is then made new, so a link planted under its name is not followed.
            if (File.Exists(temp) || SafeFile.IsLink(temp)) File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(Magic);
                file.Write(BitConverter.GetBytes(image.Width));
                file.Write(BitConverter.GetBytes(image.Height));
                file.Write(XxHash128.Hash(bytes));
                using (var deflate = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
            }
            File.Move(temp, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(folder, FilePrefix(image.Name) + "*"))
                if (!string.Equals(old, path, StringComparison.Ordinal) && !old.EndsWith(".tmp", StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The painted picture '{image.Name}' could not be kept in {folder}: {e.Message}");
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    string PathOf(string name, int width, int height)
    {
        var key = XxHash128.Hash(Encoding.UTF8.GetBytes($"{name}\n{width}x{height}\n{codeVersion}"));
        return Path.Combine(folder, FilePrefix(name) + Convert.ToHexStringLower(key) + ".art");
    }

    // Picture names hold slashes ("art/backdrop/village"); file names get dashes instead.
    static string FilePrefix(string name) => string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-')) + ".";
}
