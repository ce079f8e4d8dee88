/*
 * Turns a draw list into tab-separated text, one line per command in list order, and writes it to
 * a file in one go. Write picks the fields for each kind of command, while Head, Num and Rgba
 * append them to a shared builder. Head opens the line, and the other two put a tab before each
 * value, so fields can be chained without counting them. The order of the fields is the format:
 * changing it here means changing the reader too.
 */
using System.Globalization;
using System.Text;
using Hopline.Engine.Rendering;

/// <summary>
/// Writes one frame's draw list in the line format bench/RawRaylib replays (see its RecordedFrame): a kind letter,
/// the sprite name ('-' none, '*' before a name drawn as a checker), the numbers, and for texts the text.
/// </summary>
public static class DrawListWriter
{
    public static void Write(DrawList list, string path)
    {
        var b = new StringBuilder();
        // The count is that of the whole list, so it includes commands that are skipped below and
        // get no line.
        b.Append("# one frame of the game, ").Append(list.Count).Append(" commands\n");
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite:
                    Head(b, 'S', c.Sprite);
                    Num(b, c.Position.X, c.Position.Y, c.Size.X, c.Size.Y, c.Pivot.X, c.Pivot.Y, c.Rotation, c.Uv.X, c.Uv.Y, c.Uv.Z, c.Uv.W);
                    Rgba(b, c.Color);
                    break;
                case DrawKind.SlicedSprite:
                    Head(b, 'L', c.Sprite);
                    // A missing sprite gives a zero border and a zero size, so the line still has
                    // 14 numbers before its colour.
                    var border = c.Sprite?.Border ?? default;
                    Num(b, c.Position.X, c.Position.Y, c.Size.X, c.Size.Y, c.Pivot.X, c.Pivot.Y, c.Rotation, border.X, border.Y, border.Z, border.W,
                        c.Sprite?.Width ?? 0, c.Sprite?.Height ?? 0, c.BorderScale);
                    Rgba(b, c.Color);
                    break;
                case DrawKind.TiledSprite:
                    Head(b, 'T', c.Sprite);
                    Num(b, c.Position.X, c.Position.Y, c.Size.X, c.Size.Y, c.BorderScale, c.Sprite?.Width ?? 0, c.Sprite?.Height ?? 0);
                    Rgba(b, c.Color);
                    break;
                case DrawKind.Text:
                    // A text comes either as a string or as a character buffer, of which only the
                    // first CharCount characters count.
                    string text = c.Text ?? (c.Chars != null ? new string(c.Chars, 0, c.CharCount) : null);
                    // Leaves before Head has written anything and also passes over the line break
                    // at the end of the loop, so an empty text leaves no blank line.
                    if (string.IsNullOrEmpty(text)) continue;
                    Head(b, 'X', null);
                    Num(b, c.FontSize, (int)c.Align, (int)c.Valign, c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
                    Rgba(b, c.Color);
                    // The outline fades with its text, as the renderer draws it.
                    Rgba(b, c.Outline.WithAlpha(c.Outline.A * c.Color.A));
                    Num(b, c.Thickness);
                    // Backslashes are doubled first. Done last, that step would also double the
                    // ones just added for line breaks and tabs, and the reader could not tell them
                    // from real ones. Escaping keeps the text in one field on one line.
                    b.Append('\t').Append(text.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t"));
                    break;
                case DrawKind.Rect:
                    Head(b, 'R', null);
                    Num(b, c.Position.X, c.Position.Y, c.Size.X, c.Size.Y, c.Roundness);
                    Rgba(b, c.Color);
                    break;
                case DrawKind.RectOutline:
                    Head(b, 'O', null);
                    Num(b, c.Position.X, c.Position.Y, c.Size.X, c.Size.Y, c.Roundness, c.Thickness);
                    Rgba(b, c.Color);
                    break;
                case DrawKind.Quad:
                    Head(b, 'Q', c.Sprite);
                    // The gradient flag is 1 or 0, and both colours follow in either case, so the
                    // field count does not depend on it.
                    Num(b, c.P0.X, c.P0.Y, c.P1.X, c.P1.Y, c.P2.X, c.P2.Y, c.P3.X, c.P3.Y, c.Uv.X, c.Uv.Y, c.Uv.Z, c.Uv.W, c.Gradient ? 1 : 0);
                    Rgba(b, c.Color);
                    Rgba(b, c.EndColor);
                    break;
                case DrawKind.BeginClip:
                    Head(b, 'C', null);
                    Num(b, c.Position.X, c.Position.Y, c.Size.X, c.Size.Y);
                    break;
                case DrawKind.EndClip:
                    Head(b, 'E', null);
                    break;
                // An unknown kind is left out without a line.
                default:
                    continue;
            }
            b.Append('\n');
        }
        File.WriteAllText(path, b.ToString());
    }

    private static void Head(StringBuilder b, char kind, Sprite sprite)
    {
        b.Append(kind).Append('\t');
        if (sprite == null) b.Append('-');
        else b.Append(sprite.IsPlaceholder ? "*" : "").Append(sprite.Name);
    }

    private static void Num(StringBuilder b, params float[] values)
    {
        // "R" writes digits that read back as the same float, and the invariant culture keeps the
        // decimal point a point on any machine.
        foreach (float v in values) b.Append('\t').Append(v.ToString("R", CultureInfo.InvariantCulture));
    }

    private static void Rgba(StringBuilder b, Color color)
    {
        var (r, g, bl, a) = color.ToBytes();
        b.Append('\t').Append(r).Append('\t').Append(g).Append('\t').Append(bl).Append('\t').Append(a);
    }
}
