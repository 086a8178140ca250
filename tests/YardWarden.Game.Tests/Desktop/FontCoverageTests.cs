/*
 * Walks the JSON files under the content root and checks that the strings the game shows use code
 * points the font set loads. The single test gathers the loaded code points, sends each parsed
 * file through CollectTexts, and that method hands matching strings to Check. Problems collect in
 * one shared list, so a failure names them together instead of stopping at the first.
 */
using System.Text.Json;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine.Content;

namespace YardWarden.Game.Tests.Desktop;

public class FontCoverageTests
{
    /// <summary>
    /// Raised by Check and read at the end of the test, so a scan that matches hardly any fields
    /// cannot pass with an empty list.
    /// </summary>
    private int _texts;

    // A character the font set does not load is drawn as '?': the loss reaction once showed "?10".
    [Fact]
    public void EveryTextTheGameShowsIsInTheLoadedGlyphs()
    {
        var glyphs = new HashSet<int>(FontSet.Codepoints());
        var missing = new List<string>();
        var root = ContentLibrary.FindContentRoot();
        Assert.NotNull(root);
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(file),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            CollectTexts(json.RootElement, Path.GetRelativePath(root, file), glyphs, missing);
        }

        // This text is put together in code with the minus sign U+2212, not the ASCII hyphen, so
        // the scan of the JSON files would not meet it.
        Check("\u2212" + "10", "the loss reaction", glyphs, missing);
        Assert.Empty(missing);
        Assert.True(_texts > 100, $"only {_texts} texts found in the content: the text fields were renamed?");
    }

    private void CollectTexts(JsonElement element, string file, HashSet<int> glyphs, List<string> missing)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    // Matches names such as "_text" or "_hintText". Strings under other names go
                    // to CollectTexts, which ignores plain values.
                    if (property.Value.ValueKind == JsonValueKind.String && property.Name.StartsWith('_')
                        && property.Name.EndsWith("ext", StringComparison.Ordinal))
                    {
                        Check(property.Value.GetString()!, $"{file} {property.Name}", glyphs, missing);
                    }
                    else
                    {
                        CollectTexts(property.Value, file, glyphs, missing);
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    CollectTexts(item, file, glyphs, missing);
                }

                break;
        }
    }

    private void Check(string text, string where, HashSet<int> glyphs, List<string> missing)
    {
        _texts++;
        foreach (var rune in text.EnumerateRunes())
        {
            // Control characters such as a line break are not drawn as glyphs, so they are let
            // through.
            if (rune.Value >= 32 && !glyphs.Contains(rune.Value))
            {
                missing.Add($"{where}: '{text}' holds U+{rune.Value:X4}");
            }
        }
    }
}
