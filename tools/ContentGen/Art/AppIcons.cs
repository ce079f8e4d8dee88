using System.Buffers.Binary;

namespace Hopline.ContentGen.Art;

/// <summary>
/// The program's icon for each desktop, drawn from the first ball at every size it is shown at (never scaled down
/// from one picture, so the 16 px icon keeps a clean outline): hopline.png for Linux, hopline.ico for the Windows
/// program, hopline.icns for the macOS bundle, and the freedesktop icon theme's sizes under hicolor/ for the Linux
/// package's menus, docks and software centres.
/// </summary>
public static class AppIcons
{
    /// <summary>The sizes a Windows icon carries: Explorer's views, the taskbar and the title bar.</summary>
    public static readonly int[] IcoSizes = { 16, 20, 24, 32, 40, 48, 64, 128, 256 };

    /// <summary>The entries of a macOS icon: each type code with its size in pixels (the @2x types are the retina ones).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    {
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    };

    /// <summary>The sizes of the hicolor theme a desktop looks for (hicolor/NxN/apps/hopline.png).</summary>
    public static readonly int[] HicolorSizes = { 16, 22, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>The size of the picture the window itself carries, for task bars and window switchers.</summary>
    public const int WindowIconSize = 128;

    public static void Make(string dir)
    {
        Directory.CreateDirectory(dir);
        var cache = new Dictionary<int, byte[]>();
        byte[] At(int size) => cache.TryGetValue(size, out var png) ? png : cache[size] = Draw(size);
        File.WriteAllBytes(Path.Combine(dir, "hopline.png"), At(256));
        File.WriteAllBytes(Path.Combine(dir, "hopline.ico"), Ico(IcoSizes.Select(s => (s, At(s))).ToList()));
        File.WriteAllBytes(Path.Combine(dir, "hopline.icns"), Icns(IcnsEntries.Select(e => (e.Type, At(e.Size))).ToList()));
        foreach (int size in HicolorSizes)
        {
            string apps = Path.Combine(dir, "hicolor", size + "x" + size, "apps");
            Directory.CreateDirectory(apps);
            File.WriteAllBytes(Path.Combine(apps, "hopline.png"), At(size));
        }
    }

    /// <summary>The window's own icon, a content picture the game reads at start-up.</summary>
    public static byte[] WindowIcon() => Draw(WindowIconSize);

    /// <summary>The ball filling the square with a one-sixteenth margin, as desktop icons leave around their art.</summary>
    static byte[] Draw(int size)
    {
        using var s = new Sprite(size, size);
        float half = size / 2f;
        Balls.Draw(s.Canvas, 0, half, half, half * 15f / 16f);
        s.Canvas.Flush();
        var straight = Bleed.ToStraight(s.Bitmap.GetPixelSpan().ToArray(), size, size);
        return Png.Encode(straight, size, size);
    }

    /// <summary>An ICO file whose images are PNGs (read by every Windows since Vista and by the resource compiler).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);  // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>An ICNS file: "icns", the total length, then each entry as type, length (with its header) and PNG bytes, big-endian.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        WriteHeader(bytes, 0, "icns", total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            WriteHeader(bytes, at, type, 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }

    static void WriteHeader(byte[] bytes, int at, string type, int length)
    {
        for (int i = 0; i < 4; i++) bytes[at + i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), length);
    }
}
