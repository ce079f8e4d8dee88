/*
 * Checks the content folder's total size, the characters its font covers and the licence text
 * beside that font. Each test stands alone and finds its files through ContentDir.
 */
namespace Hopline.Content.Tests;

public class PackageTests
{
    [Fact]
    public void Content_fits_the_download_budget()
    {
        long total = Directory.GetFiles(ContentDir.Path_, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 25L * 1024 * 1024, $"content/ holds {total / 1048576.0:F1} MB; the budget is 25 MB");
    }

    [Fact]
    public void Game_font_covers_ascii_and_the_multiplication_sign()
    {
        var file = ContentDir.File("fonts/Game.ttf");
        Assert.True(File.Exists(file), "missing content/fonts/Game.ttf");
        var mapped = Font.MappedCodepoints(file);
        // Range takes a count: 0x7F - 0x20 gives 95 characters, from space to the tilde at 0x7E.
        // 0xD7 is the multiplication sign.
        var missing = Enumerable.Range(0x20, 0x7F - 0x20).Append(0xD7).Where(c => !mapped.Contains(c)).ToList();
        Assert.True(missing.Count == 0, "Game.ttf has no glyph for " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
    }

    [Fact]
    public void Game_font_ships_with_its_licence()
    {
        var file = ContentDir.File("fonts/LICENSE.txt");
        Assert.True(File.Exists(file), "missing content/fonts/LICENSE.txt next to Game.ttf");
        var text = File.ReadAllText(file);
        Assert.True(text.Contains("SIL OPEN FONT LICENSE", StringComparison.OrdinalIgnoreCase), "fonts/LICENSE.txt is not the SIL Open Font License text");
        Assert.True(text.Contains("Copyright", StringComparison.Ordinal), "fonts/LICENSE.txt has no copyright line");
    }
}
