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
        b.Append("# one frame of the game, ").Append(list.Count).Append(" commands\n");
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.kind)
            {
                case DrawKind.Sprite:
                    Head(b, 'S', c.sprite);
                    Num(b, c.position.X, c.position.Y, c.size.X, c.size.Y, c.pivot.X, c.pivot.Y, c.rotation, c.uv.X, c.uv.Y, c.uv.Z, c.uv.W);
                    Rgba(b, c.color);
                    break;
                case DrawKind.SlicedSprite:
                    Head(b, 'L', c.sprite);
                    var border = c.sprite?.border ?? default;
                    Num(b, c.position.X, c.position.Y, c.size.X, c.size.Y, c.pivot.X, c.pivot.Y, c.rotation, border.X, border.Y, border.Z, border.W,
                        c.sprite?.width ?? 0, c.sprite?.height ?? 0, c.borderScale);
                    Rgba(b, c.color);
                    break;
                case DrawKind.TiledSprite:
                    Head(b, 'T', c.sprite);
                    Num(b, c.position.X, c.position.Y, c.size.X, c.size.Y, c.borderScale, c.sprite?.width ?? 0, c.sprite?.height ?? 0);
                    Rgba(b, c.color);
                    break;
                case DrawKind.Text:
                    string text = c.text ?? (c.chars != null ? new string(c.chars, 0, c.charCount) : null);
                    if (string.IsNullOrEmpty(text)) continue;
                    Head(b, 'X', null);
                    Num(b, c.fontSize, (int)c.align, (int)c.valign, c.position.X, c.position.Y, c.size.X, c.size.Y);
                    Rgba(b, c.color);
                    // The outline fades with its text, as the renderer draws it.
                    Rgba(b, c.outline.WithAlpha(c.outline.a * c.color.a));
                    Num(b, c.thickness);
                    b.Append('\t').Append(text.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t"));
                    break;
                case DrawKind.Rect:
                    Head(b, 'R', null);
                    Num(b, c.position.X, c.position.Y, c.size.X, c.size.Y, c.roundness);
                    Rgba(b, c.color);
                    break;
                case DrawKind.RectOutline:
                    Head(b, 'O', null);
                    Num(b, c.position.X, c.position.Y, c.size.X, c.size.Y, c.roundness, c.thickness);
                    Rgba(b, c.color);
                    break;
                case DrawKind.Quad:
                    Head(b, 'Q', c.sprite);
                    Num(b, c.p0.X, c.p0.Y, c.p1.X, c.p1.Y, c.p2.X, c.p2.Y, c.p3.X, c.p3.Y, c.uv.X, c.uv.Y, c.uv.Z, c.uv.W, c.gradient ? 1 : 0);
                    Rgba(b, c.color);
                    Rgba(b, c.endColor);
                    break;
                case DrawKind.BeginClip:
                    Head(b, 'C', null);
                    Num(b, c.position.X, c.position.Y, c.size.X, c.size.Y);
                    break;
                case DrawKind.EndClip:
                    Head(b, 'E', null);
                    break;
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
        else b.Append(sprite.isPlaceholder ? "*" : "").Append(sprite.name);
    }

    private static void Num(StringBuilder b, params float[] values)
    {
        foreach (float v in values) b.Append('\t').Append(v.ToString("R", CultureInfo.InvariantCulture));
    }

    private static void Rgba(StringBuilder b, Color color)
    {
        var (r, g, bl, a) = color.ToBytes();
        b.Append('\t').Append(r).Append('\t').Append(g).Append('\t').Append(bl).Append('\t').Append(a);
    }
}
