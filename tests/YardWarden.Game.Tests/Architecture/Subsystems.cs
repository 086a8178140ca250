using System.Reflection;
using System.Runtime.CompilerServices;

namespace YardWarden.Game.Tests.Architecture;

/// <summary>
/// The game's subsystems are its folders: every type lives in the file named after it, so the folder of
/// <c>src/YardWarden.Game/…/&lt;Type&gt;.cs</c> says which subsystem a type belongs to ("Jail/Traps", "Common", …).
/// </summary>
public sealed class Subsystems
{
    private readonly Dictionary<string, string> _folderOfFile = new(StringComparer.Ordinal);

    public Subsystems(Assembly game)
    {
        Game = game;
        Root = RepositoryRoot();
        var root = Path.Combine(Root, "src", "YardWarden.Game");
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, Path.GetDirectoryName(file)!).Replace('\\', '/');
            if (relative.StartsWith("bin", StringComparison.Ordinal) || relative.StartsWith("obj", StringComparison.Ordinal))
            {
                continue;
            }

            // "Prisoner.Reactions.cs" is a part of Prisoner.
            _folderOfFile.TryAdd(Path.GetFileName(file).Split('.')[0], relative);
        }
    }

    public Assembly Game { get; }

    /// <summary>The checkout the tests were built from.</summary>
    public string Root { get; }

    /// <summary>The folder of a game type, or null for types of no file (compiler-made) and of other assemblies.</summary>
    public string? Of(Type type)
    {
        if (type.Assembly != Game)
        {
            return null;
        }

        while (type.DeclaringType is { } outer)
        {
            type = outer;
        }

        if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
        {
            return null;
        }

        var name = type.Name.Split('`')[0];
        return _folderOfFile.GetValueOrDefault(name);
    }

    /// <summary>Every use of one folder's types by another's: (from, to) → "Type uses Type" examples.</summary>
    public Dictionary<(string From, string To), List<string>> Uses()
    {
        var uses = new Dictionary<(string, string), List<string>>();
        foreach (var type in Game.GetTypes())
        {
            if (type.DeclaringType is not null || Of(type) is not { } from)
            {
                continue;
            }

            foreach (var used in TypeDependencies.Of(type))
            {
                if (Of(used) is { } to && to != from)
                {
                    if (!uses.TryGetValue((from, to), out var list))
                    {
                        uses[(from, to)] = list = [];
                    }

                    list.Add($"{type.Name} uses {used.Name}");
                }
            }
        }

        return uses;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "YardWarden.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (YardWarden.slnx) was not found above the test binaries.");
    }
}
