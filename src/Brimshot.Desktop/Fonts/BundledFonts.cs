using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Brimshot.Desktop.Fonts;

/// <summary>
/// The Inter TTFs that arrive with a package restore, packed inside the resources of the font package's
/// assembly (copied next to the game as fonts/Inter.fonts.dll). The assembly is read as a file and never
/// loaded: its "!AvaloniaResources" resource is a small index followed by the files.
/// </summary>
internal static class BundledFonts
{
    public const string ResourceName = "!AvaloniaResources";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "fonts", "Inter.fonts.dll");

    /// <summary>The font files of the assembly at <paramref name="path"/> by file name ("Inter-Regular.ttf").</summary>
    /// <exception cref="InvalidDataException">The file is no such assembly or its resource is damaged.</exception>
    public static IReadOnlyDictionary<string, byte[]> Read(string path)
    {
        try
        {
            return ReadAssembly(path);
        }
        catch (BadImageFormatException e)
        {
            throw new InvalidDataException($"{path} is not a readable assembly: {e.Message}", e);
        }
    }

    private static IReadOnlyDictionary<string, byte[]> ReadAssembly(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) throw new InvalidDataException($"{path} is not a .NET assembly.");

        var metadata = pe.GetMetadataReader();
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (!resource.Implementation.IsNil || metadata.GetString(resource.Name) != ResourceName) continue;

            var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            var section = pe.GetSectionData(directory.RelativeVirtualAddress);
            var offset = checked((int)resource.Offset);
            if (offset < 0 || offset + 4 > directory.Size) throw new InvalidDataException($"The font resource of {path} lies outside its file.");
            var reader = section.GetReader(offset, directory.Size - offset);
            var length = reader.ReadInt32();
            if (length < 0 || length > reader.RemainingBytes) throw new InvalidDataException($"The font resource of {path} is cut short.");
            return ParseBundle(reader.ReadBytes(length), path);
        }
        throw new InvalidDataException($"{path} holds no {ResourceName} resource.");
    }

    /// <summary>
    /// Splits the resource into files: an int32 index length, then the index (int32 version, int32 count,
    /// and per file a length-prefixed UTF-8 path, int32 offset, int32 size), then the files, whose offsets
    /// count from the end of the index. Only TTF and OTF files are kept.
    /// </summary>
    public static IReadOnlyDictionary<string, byte[]> ParseBundle(byte[] bundle, string source = "the font resource")
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bundle, writable: false), Encoding.UTF8);
            var indexLength = reader.ReadInt32();
            if (indexLength < 8 || indexLength > bundle.Length - 4) throw new InvalidDataException($"The index of {source} has a bad length.");
            var dataStart = 4L + indexLength;
            _ = reader.ReadInt32(); // version
            var count = reader.ReadInt32();
            if (count < 0) throw new InvalidDataException($"The index of {source} has a bad count.");

            var files = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var fileOffset = reader.ReadInt32();
                var size = reader.ReadInt32();
                if (reader.BaseStream.Position > dataStart) throw new InvalidDataException($"The index of {source} runs past its length.");
                if (fileOffset < 0 || size < 0 || dataStart + fileOffset + size > bundle.Length)
                    throw new InvalidDataException($"The entry {name} of {source} lies outside it.");
                var fileName = Path.GetFileName(name);
                if (!fileName.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !fileName.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) continue;
                files[fileName] = bundle.AsSpan((int)(dataStart + fileOffset), size).ToArray();
            }
            return files;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"The index of {source} is cut short.");
        }
    }
}
