/*
 * Checks Overlaps on pairs of shapes whose bounds meet, so that a test of the bounds alone would
 * give wrong answers, and then the area queries of Physics2D. Pairs holds a name and the expected
 * answer, and Make turns the name into two colliders. The names are the only link between the two,
 * so they must match letter for letter.
 */
using System.Numerics;
using Hopline.Engine.Physics;

namespace Hopline.Engine.Tests.Physics;

/// <summary>Exact shape overlaps, where the boxes around the shapes already overlap.</summary>
public class OverlapTests : EngineTest
{
    public static TheoryData<string, bool> Pairs => new()
    {
        { "box / box turned 45, apart at the corners", false },
        { "box / box turned 45, corner dipping in", true },
        { "box / box, edges touching", true },
        { "circle / box corner, apart", false },
        { "circle / box corner, overlapping", true },
        { "circle / circle, apart diagonally", false },
        { "circle inside polygon", true },
        { "triangle / box beside the long edge", false },
        { "triangle / box through the long edge", true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_overlap_exactly(string pair, bool overlap)
    {
        var (a, b) = Make(pair);
        // Without overlapping bounds a "false" pair would pass without reaching the exact test.
        // Both orders are asked below because the answer must not depend on which shape is asked.
        Assert.True(a.Bounds.Intersects(b.Bounds), "the fixture should have overlapping bounds");
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
    }

    private static (Collider2D, Collider2D) Make(string pair)
    {
        var tri = new[] { new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2) };
        // The gaps are small on purpose. A circle at 0.9 is 0.4 * 1.414 = 0.57 from the box corner
        // at 0.5, more than its radius of 0.5; at 0.8 it is 0.42. The triangle's long edge is x +
        // y = 2: the box at 1.5 has its near corner at 1.2 + 1.2 = 2.4, outside, and the one at
        // 1.2 at 0.9 + 0.9 = 1.8, inside. The last arm takes any other name, so a new pair needs
        // its own arm.
        return pair switch
        {
            "box / box turned 45, apart at the corners" => (Shapes.Box(0, 0, 1, 1), Shapes.Box(1.1f, 1.1f, 1, 1, angle: 45)),
            "box / box turned 45, corner dipping in" => (Shapes.Box(0, 0, 1, 1), Shapes.Box(1.1f, 0f, 1, 1, angle: 45)),
            "box / box, edges touching" => (Shapes.Box(0, 0, 1, 1), Shapes.Box(1, 0.3f, 1, 1)),
            "circle / box corner, apart" => (Shapes.Circle(0.9f, 0.9f, 0.5f), Shapes.Box(0, 0, 1, 1)),
            "circle / box corner, overlapping" => (Shapes.Circle(0.8f, 0.8f, 0.5f), Shapes.Box(0, 0, 1, 1)),
            "circle / circle, apart diagonally" => (Shapes.Circle(0, 0, 0.5f), Shapes.Circle(0.75f, 0.75f, 0.5f)),
            "circle inside polygon" => (Shapes.Circle(0.4f, 0.4f, 0.1f), Shapes.Polygon(0, 0, tri)),
            "triangle / box beside the long edge" => (Shapes.Polygon(0, 0, tri), Shapes.Box(1.5f, 1.5f, 0.6f, 0.6f)),
            _ => (Shapes.Polygon(0, 0, tri), Shapes.Box(1.2f, 1.2f, 0.6f, 0.6f)),
        };
    }

    [Fact]
    public void Area_queries_find_colliders_in_creation_order()
    {
        var a = Shapes.Box(0, 0, 1, 1, name: "a");
        Shapes.Box(5, 0, 1, 1, name: "far");
        var c = Shapes.Circle(1.2f, 0, 0.5f, name: "c");
        var results = new List<Collider2D>();

        // The area spans x from -0.1 to 1.3: it meets "a", which ends at 0.5, and the circle,
        // which starts at 0.7, but not "far" at 4.5.
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(0.6f, 0), new Vector2(1.4f, 0.2f), 0f, results));
        Assert.Equal(new Collider2D[] { a, c }, results);
        Assert.Same(c, Physics2D.OverlapCircle(new Vector2(1.9f, 0), 0.3f));
        // A thin box turned 90 degrees reaches up, not across, so it misses the circle on the right.
        Assert.Same(a, Physics2D.OverlapBox(new Vector2(0.3f, 0), new Vector2(2f, 0.1f), 90f));
        results.Clear();
        Assert.Equal(0, Physics2D.OverlapCircleAll(new Vector2(3f, 3f), 0.5f, results));
    }
}
