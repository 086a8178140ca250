using System.Text;
using YardWarden.Desktop.Hosting;

namespace YardWarden.Game.Tests.Host;

/// <summary>Which of the process's mappings the host hands to the kernel for large pages, and when.</summary>
public sealed class HeapPagesTests
{
    [Theory]
    // An anonymous writable mapping, cut to the whole 2 MB pages inside it.
    [InlineData("7f34b8234000-7f34b8a34000 rw-p 00000000 00:00 0 ", "7f34b8400000+6")]
    [InlineData("7f34d9400000-7f34da000000 rw-p 00000000 00:00 0", "7f34d9400000+12")]
    // Too small to hold one whole large page, a file, code, read-only data, a named region, a cut-off line.
    [InlineData("7f34b8234000-7f34b8434000 rw-p 00000000 00:00 0", "")]
    [InlineData("7f3400000000-7f3400800000 rw-p 00000000 08:01 1234 /usr/lib/libc.so.6", "")]
    [InlineData("7f3400000000-7f3400800000 r-xp 00000000 00:00 0", "")]
    [InlineData("7f3400000000-7f3400800000 r--p 00000000 00:00 0", "")]
    [InlineData("7ffd00000000-7ffd00800000 rw-p 00000000 00:00 0                          [stack]", "")]
    [InlineData("7f3400000000-7f3400800000 rw-p", "")]
    [InlineData("7f3400000000-zz rw-p 00000000 00:00 0", "")]
    public void OnlyTheWholeLargePagesOfAnonymousWritableMappingsAreTaken(string line, string expected)
    {
        Assert.Equal(expected, string.Join(",", Ranges(line)));
    }

    [Fact]
    public void EveryLineOfAMapsTextIsRead()
    {
        const string maps = """
            55d1c0000000-55d1c0001000 r--p 00000000 08:01 42 /usr/bin/dotnet
            7f0000000000-7f0000400000 rw-p 00000000 00:00 0
            7f1000000000-7f1000800000 ---p 00000000 00:00 0
            7f2000100000-7f2000a00000 rw-p 00000000 00:00 0
            """;

        Assert.Equal(["7f0000000000+4", "7f2000200000+8"], Ranges(maps));
    }

    [Fact]
    public void ALargeHeapIsHandedOverAfterACollection()
    {
        using var pages = new HeapPages();
        var held = new byte[HeapPages.LargeHeapBytes + (8 << 20)];
        held.AsSpan().Fill(1);
        GC.Collect();

        pages.AfterFrame();

        // Whether the kernel then gives large pages is its setting; asking must happen on Linux, and nowhere else.
        Assert.Equal(OperatingSystem.IsLinux() ? 1 : 0, pages.Consolidations);
        GC.KeepAlive(held);
    }

    private static List<string> Ranges(string maps)
    {
        var found = new List<string>();
        foreach (var (start, length) in HeapPages.Ranges(Encoding.ASCII.GetBytes(maps)))
        {
            found.Add($"{start:x}+{length >> 20}");
        }

        return found;
    }
}
