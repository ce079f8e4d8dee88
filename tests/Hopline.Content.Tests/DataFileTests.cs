/*
 * Checks the three JSON files beside the sprites: slices.json, pivots.json and characters.json.
 * Json opens a document, and Header looks up each sprite a document names, so an entry without an
 * image fails with the name of the JSON that asked for it. The Png from Header also gives the real
 * size that borders and balls are measured against. The tests share no state, and each disposes
 * the document it opened.
 */
using System.Text.Json;

namespace Hopline.Content.Tests;

public class DataFileTests
{
    static JsonDocument Json(string rel)
    {
        var file = ContentDir.File(rel);
        Assert.True(File.Exists(file), $"missing {rel}");
        return JsonDocument.Parse(File.ReadAllText(file));
    }

    /// <summary>
    /// Does a full Png.Read, so a file that is present but is not a PNG fails here as well.
    /// </summary>
    static Png Header(string sprite, string from)
    {
        var file = ContentDir.Sprite(sprite);
        Assert.True(File.Exists(file), $"{from} names sprite {sprite}, but content/sprites/{sprite}.png does not exist");
        return Png.Read(file);
    }

    [Fact]
    public void Slice_borders_name_real_sprites_and_fit_inside_them()
    {
        // Elements read from their document, so it has to stay open until the last of them has
        // been used.
        using var doc = Json("sprites/slices.json");
        foreach (var e in doc.RootElement.EnumerateObject())
        {
            var b = e.Value.EnumerateArray().Select(v => v.GetInt32()).ToArray();
            Assert.True(b.Length == 4, $"slices.json {e.Name}: expected [left, top, right, bottom], got {b.Length} numbers");
            Assert.True(b.All(v => v >= 0), $"slices.json {e.Name}: negative border");
            var png = Header(e.Name, "slices.json");
            // Strictly less, so at least one pixel is left to stretch: in 256 px, 128 + 127 passes
            // and 128 + 128 fails.
            Assert.True(b[0] + b[2] < png.Width, $"slices.json {e.Name}: left+right {b[0] + b[2]} leaves no middle in {png.Width} px");
            Assert.True(b[1] + b[3] < png.Height, $"slices.json {e.Name}: top+bottom {b[1] + b[3]} leaves no middle in {png.Height} px");
        }
    }

    [Theory]
    [InlineData("Platform0")]
    [InlineData("Platform1")]
    [InlineData("Platform2")]
    [InlineData("Platform3")]
    [InlineData("RedPlatform0")]
    [InlineData("RedPlatform1")]
    [InlineData("RedPlatform2")]
    [InlineData("Panel")]
    [InlineData("Button")]
    [InlineData("BarFrame")]
    public void Sliced_sprites_have_borders(string name)
    {
        using var doc = Json("sprites/slices.json");
        Assert.True(doc.RootElement.TryGetProperty(name, out var b), $"slices.json has no entry for {name}");
        // Matches the RedPlatform names too. Index 1 is the top border, in the order left, top,
        // right, bottom.
        if (name.Contains("Platform"))
            Assert.True(b[1].GetInt32() >= 64, $"slices.json {name}: top border {b[1].GetInt32()} would stretch the 64 px surface band");
    }

    [Fact]
    public void Pivots_are_normalised_and_the_pointer_turns_about_its_foot()
    {
        using var doc = Json("sprites/pivots.json");
        foreach (var e in doc.RootElement.EnumerateObject())
        {
            var v = e.Value.EnumerateArray().Select(x => x.GetDouble()).ToArray();
            Assert.True(v.Length == 2 && v.All(x => x is >= 0 and <= 1), $"pivots.json {e.Name}: expected [x, y] between 0 and 1");
            // Called only for its checks that the sprite exists and reads as a PNG.
            Header(e.Name, "pivots.json");
        }
        Assert.True(doc.RootElement.TryGetProperty("Pointer", out var p), "pivots.json has no Pointer entry");
        // y = 1 is the foot, so y runs downwards. Both numbers are exact as doubles and need no
        // tolerance.
        Assert.Equal(new[] { 0.5, 1.0 }, p.EnumerateArray().Select(x => x.GetDouble()).ToArray());
    }

    /// <summary>
    /// The last price is divided by 200 as an integer, so 2000 to 8199 passes.
    /// </summary>
    [Fact]
    public void Characters_are_ten_distinct_balls_with_a_rising_price_ladder()
    {
        using var doc = Json("sprites/characters.json");
        var list = doc.RootElement.EnumerateArray().Select(e => (
            sprite: e.GetProperty("sprite").GetString(),
            name: e.GetProperty("name").GetString(),
            price: e.GetProperty("price").GetInt32())).ToList();
        // Comes first because list[0] is read below, and because a Distinct count of 10 proves
        // there are no duplicates only when there are 10 entries.
        Assert.True(list.Count == 10, $"characters.json lists {list.Count} characters, expected 10");
        foreach (var c in list)
        {
            Assert.False(string.IsNullOrWhiteSpace(c.name), $"characters.json: {c.sprite} has no name");
            var png = Header(c.sprite, "characters.json");
            Assert.True(png.Width == 128 && png.Height == 128, $"characters.json: {c.sprite}.png is {png.Width}x{png.Height}, not a 128 px ball");
        }
        Assert.True(list.Select(c => c.sprite).Distinct().Count() == 10, "characters.json uses a sprite twice");
        // Names that differ only in letter case count as the same; sprites above are compared
        // exactly.
        Assert.True(list.Select(c => c.name).Distinct(StringComparer.OrdinalIgnoreCase).Count() == 10, "characters.json uses a name twice");
        Assert.True(list[0].price == 0, "characters.json: the first character must be free");
        // Strictly rising from the free first entry, so equal prices fail and each later ball
        // costs something.
        for (int i = 1; i < list.Count; i++)
            Assert.True(list[i].price > list[i - 1].price, $"characters.json: {list[i].name} ({list[i].price}) is not dearer than {list[i - 1].name} ({list[i - 1].price})");
        // with 200 coins a level the dearest ball should take a while, but not forever
        Assert.InRange(list[^1].price / 200, 10, 40);
    }
}
