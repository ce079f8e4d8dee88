using System.Globalization;

namespace RawRaylib;

/// <summary>One recorded drawing instruction: its kind letter, the sprite it names, its numbers and its text.</summary>
public sealed class RecordedCommand
{
    public char Kind;
    /// <summary>Sprite name; null for none.</summary>
    public string Sprite;
    /// <summary>The game draws a checker for this sprite (its picture is missing).</summary>
    public bool Placeholder;
    public float[] N;
    public string Text;
}

/// <summary>
/// A frame the game recorded, one instruction a line, tab-separated: a kind letter (S sprite, L sliced sprite,
/// T tiled sprite, X text, R rectangle, O outline, Q quad, C clip, E end of clip), a sprite name ('-' for none,
/// '*' before a name the game shows as a checker), the numbers, and for texts the text with \n, \t and \\ escaped.
/// Lines starting with '#' are comments.
/// </summary>
public sealed class RecordedFrame
{
    public readonly List<RecordedCommand> Commands = new();

    public static RecordedFrame Load(string path)
    {
        var frame = new RecordedFrame();
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split('\t');
            var c = new RecordedCommand { Kind = parts[0][0] };
            string sprite = parts[1];
            if (sprite != "-")
            {
                c.Placeholder = sprite.StartsWith('*');
                c.Sprite = c.Placeholder ? sprite[1..] : sprite;
            }
            int numbers = c.Kind == 'X' ? parts.Length - 3 : parts.Length - 2;
            c.N = new float[numbers];
            for (int i = 0; i < numbers; i++) c.N[i] = float.Parse(parts[2 + i], CultureInfo.InvariantCulture);
            if (c.Kind == 'X') c.Text = Unescape(parts[^1]);
            frame.Commands.Add(c);
        }
        return frame;
    }

    private static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var b = new System.Text.StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 == s.Length) { b.Append(s[i]); continue; }
            char e = s[++i];
            b.Append(e switch { 'n' => '\n', 't' => '\t', _ => e });
        }
        return b.ToString();
    }
}
