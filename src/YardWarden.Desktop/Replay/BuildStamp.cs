using System.Security.Cryptography;
using System.Text;
using General;
using YardWarden.Engine;

namespace YardWarden.Desktop.Replay;

/// <summary>Short fingerprints of the game's code and of a content folder, so a replay can say what changed since it was made.</summary>
public static class BuildStamp
{
    private const int Length = 12;

    /// <summary>The engine, game and host assemblies as built (deterministic builds give the same id for the same code).</summary>
    public static string Build { get; } = Hash(
        [typeof(World).Assembly, typeof(LevelLoader).Assembly, typeof(BuildStamp).Assembly],
        static (assembly, sink) => sink.Write(assembly.ManifestModule.ModuleVersionId.ToByteArray()));

    /// <summary>Every file of a content folder, by path and bytes (the generated schema aside).</summary>
    public static string Content(string root)
    {
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(root, path).Replace('\\', '/'))
            .Where(path => !path.StartsWith("schema/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        return Hash(files, (file, sink) =>
        {
            sink.Write(Encoding.UTF8.GetBytes(file + "\0"));
            sink.Write(File.ReadAllBytes(Path.Combine(root, file)));
        });
    }

    private static string Hash<T>(IEnumerable<T> items, Action<T, BinaryWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var sink = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            foreach (var item in items)
            {
                write(item, sink);
            }
        }

        return Convert.ToHexStringLower(SHA256.HashData(buffer.ToArray()))[..Length];
    }
}
